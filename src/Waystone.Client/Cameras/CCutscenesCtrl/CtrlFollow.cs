namespace Waystone.Client.Cameras.CCutscenesCtrl;

/// <summary>
/// Keeps the camera at a distance from a target and raised by an angle on the target's world −z side, looking at a point above it;
/// or, for the distance −1, at the offset that it had when the move began. It calls back after the first frame that it placed.
/// </summary>
internal sealed class CtrlFollow : CameraMove
{
    /// <summary>Means: keep the offset of the start.</summary>
    private const float KeepOffset = -1;

    private static readonly Vector3 mRotateAxis = Vector3.Right;

    private Transform? selfTransform;
    private Transform? targetTransform;
    private float distance = 17;
    private float rotationX = 34;
    private float targetDisUp = 1;
    private Vector3 zOffset;

    public void Start(EVENT_ELEMENT? onFinish, Transform camera, Transform? target, float distance, float rotationX, float targetDisUp)
    {
        if (!AreNumbers("StartFollow", distance, rotationX, targetDisUp))
        {
            return;
        }
        (this.onFinish, selfTransform, targetTransform) = (onFinish, camera, target);
        (this.distance, this.rotationX, this.targetDisUp) = (distance, rotationX, targetDisUp);
        zOffset = target.Exists() ? camera.Position - target.Position : Vector3.Zero;
    }

    public override void LateStep()
    {
        if (selfTransform is null)
        {
            return;
        }
        if (HasGone(selfTransform, targetTransform))
        {
            return;
        }
        var target = targetTransform.Position;
        if (distance == KeepOffset)
        {
            selfTransform.Position = target + zOffset;
        }
        else
        {
            selfTransform.Position = target + (Quaternion.AroundAxis(mRotateAxis, rotationX) * (Vector3.Back * distance));
            selfTransform.LookAt(target + (Vector3.Up * targetDisUp));
        }
        Finish();
    }

    /// <summary>Stops following, without a call back.</summary>
    public override void Release() => (selfTransform, targetTransform, onFinish) = (null, null, null);
}
