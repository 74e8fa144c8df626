using Waystone.Client.Characters.Input;
using Waystone.Widgets.Input;

namespace Waystone.Client.Cameras.FashionCameraCtrl;

/// <summary>
/// Turns the camera about the model as one finger, or the mouse, drags: sideways about the camera's own up axis and up and down about
/// its right axis, within a range of pitch. A press over the views does not turn it, and it waits while a pull runs.
/// </summary>
internal sealed class CtrlFreeView : CameraMove
{
    private float angleMin;
    private float angleMax;
    private float targetUp = 1;
    private Transform? selfTransform;
    private Transform? target;
    private float rotateSpeed;
    private bool isRotating;

    /// <summary>The callback is accepted and never called: the view turns until it is stopped.</summary>
    public void Start(Transform? self, Transform? target, float rotateSpeed, float angleMin, float angleMax, float targetUp)
    {
        if (AreNumbers("FreeCamera", rotateSpeed, angleMin, angleMax, targetUp))
        {
            (selfTransform, this.target, this.rotateSpeed) = (self, target, rotateSpeed);
            (this.angleMin, this.angleMax, this.targetUp, isRotating) = (angleMin, angleMax, targetUp, false);
        }
    }

    public override void FrameStep()
    {
        if (selfTransform is null)
        {
            return;
        }
        if (HasGone(selfTransform, target))
        {
            return;
        }
        if (CtrlPullCamera.pulling)
        {
            return;
        }
        if (UIRouter.IsPointerOverUI)
        {
            isRotating = false;
            return;
        }
        if (InputMotion.DeviceInputDown(0))
        {
            isRotating = true;
        }
        if (InputMotion.DeviceInputUp(0))
        {
            isRotating = false;
        }
        var pivot = target.Position;
        if (isRotating)
        {
            Turn(selfTransform, pivot, InputMotion.TouchDeltaLeftRight(), InputMotion.TouchDeltaUpDown());
        }
        selfTransform.LookAt(pivot + (Vector3.Up * targetUp));
    }

    public override void Release() => (selfTransform, target) = (null, null);

    /// <summary>The turn up or down is taken back whole when it would leave the pitch, as the engine reads it in 0..360, out of range.</summary>
    private void Turn(Transform camera, Vector3 pivot, float moveX, float moveY)
    {
        camera.Orbit(pivot, camera.Up, moveX * rotateSpeed);
        var (position, rotation) = (camera.Position, camera.Rotation);
        camera.Orbit(pivot, camera.Right, -moveY * rotateSpeed);
        if (camera.Angles.X is var pitch && (pitch < angleMin || pitch > angleMax))
        {
            (camera.Position, camera.Rotation) = (position, rotation);
        }
    }
}
