namespace Waystone.Client.Cameras.FashionCameraCtrl;

/// <summary>
/// Puts the camera at a start point and glides it, ever slower, to a viewing point while it looks at a point above the model.
/// It calls back once it is within the arrival distance, and from then on holds the camera there until it is stopped.
/// </summary>
internal sealed class CtrlAheadTarget : CameraMove
{
    private Transform? selfTransform;
    private float targetUp = 1;
    private float stopDistance = 0.2f;
    private float speed = 2;
    private Transform? target;
    private Vector3 wantedPosition;

    public void Start(
        EVENT_ELEMENT? onFinish, Transform? self, Transform? target, Vector3 zPos, Vector3 startPos, float stopDistance, float speed,
        float targetUp)
    {
        if (!AreNumbers("AheadTarget", zPos.X, zPos.Y, zPos.Z, startPos.X, startPos.Y, startPos.Z, stopDistance, speed, targetUp))
        {
            return;
        }
        if (speed <= 0 || stopDistance <= 0)
        {
            DB.LogError($"AheadTarget: the speed {speed} and the arrival distance {stopDistance} must be above 0, or it never arrives");
            return;
        }
        if (!self.Stays() || !target.Stays())
        {
            DB.LogError($"AheadTarget: the {(self.Stays() ? "target" : "camera")} is nil or destroyed, so there is nothing to glide; the move does not start");
            return;
        }
        (this.onFinish, selfTransform, this.target, wantedPosition) = (onFinish, self, target, zPos);
        (this.stopDistance, this.speed, this.targetUp) = (stopDistance, speed, targetUp);
        self.Position = startPos;
    }

    public override void FrameStep()
    {
        if (selfTransform is null || HasGone(selfTransform, target))
        {
            return;
        }
        if (Vector3.Distance(selfTransform.Position, wantedPosition) > stopDistance)
        {
            selfTransform.Position = Vector3.Blend(selfTransform.Position, wantedPosition, Time.Delta * speed);
            selfTransform.LookAt(target.Position + (Vector3.Up * targetUp));
        }
        else
        {
            Finish();
        }
    }

    public override void Release() => (selfTransform, target, onFinish) = (null, null, null);
}
