namespace Waystone.Client.Cameras.CCutscenesCtrl;

/// <summary>
/// Slides a transform straight towards a point, and calls back once it is within 1 unit, where it stops. The point (0, 0, 0) means
/// none. Speeds come in hundredths of a unit a second.
/// </summary>
internal sealed class CtrlLineMove : CameraMove
{
    /// <summary>Heads for the point at the moved object's own height.</summary>
    private const int AtOwnHeight = 2;

    /// <summary>Moves without turning.</summary>
    private const int WithoutTurning = 3;

    private const float ArrivalDistance = 1;

    private Transform? selfTransform;
    private Vector3 targetPos;
    private float speed;
    private int isLookAt;
    private bool lookEnd;
    private Vector3 tempPos;

    public void Start(EVENT_ELEMENT? onFinish, Transform? self, Vector3 targetPos, float moveSpeed, int isLookAt)
    {
        if (!AreNumbers("StartLineMove", moveSpeed, targetPos.X, targetPos.Y, targetPos.Z))
        {
            return;
        }
        if (moveSpeed <= 0)
        {
            DB.LogError($"StartLineMove: the speed is {moveSpeed}, and only one above 0 arrives; the move does not start");
            return;
        }
        (this.targetPos, selfTransform, this.onFinish, this.isLookAt, lookEnd) = (targetPos, self, onFinish, isLookAt, false);
        speed = moveSpeed / 100;
    }

    public override void FrameStep()
    {
        if (selfTransform is null || targetPos == Vector3.Zero)
        {
            return;
        }
        if (!selfTransform.Stays())
        {
            EndWithoutCallback();
            return;
        }
        var position = selfTransform.Position;
        tempPos = isLookAt == AtOwnHeight ? targetPos with { Y = position.Y } : targetPos;
        if (Vector3.Distance(position, tempPos) < ArrivalDistance)
        {
            (selfTransform, tempPos) = (null, Vector3.Zero);
            Finish();
            return;
        }
        selfTransform.Position = Vector3.Approach(position, tempPos, speed * Time.Delta);
        if (!lookEnd && isLookAt != WithoutTurning)
        {
            lookEnd = true;
            selfTransform.LookAt(tempPos);
        }
    }

    /// <summary>Stops where it is, without a call back.</summary>
    public override void Release() => (selfTransform, targetPos, onFinish) = (null, Vector3.Zero, null);
}
