using Waystone.Engine.Input;

namespace Waystone.Client.Cameras;

// What the own avatar's running, the joystick and the views mean for the orbit camera.
public sealed partial class CamCtrl
{
    /// <summary>The game time at which the present run or drag began; 0 while there is none.</summary>
    public float lastStartMoveTime;

    /// <summary>Whether the player may turn and zoom when nothing else forbids it.</summary>
    public bool controllable = true;

    /// <summary>Whether dragging the camera counts as movement, as the own avatar's running does.</summary>
    public bool chenkIsDraging;

    private static bool IsDragging => Application.IsPhone ? OrbitCameraMobile.DraggingFinger is not null : Mouse.IsHeld(MouseButton.Right);

    private void Follow(OrbitCameraBase orbit)
    {
        var isActive = chenkIsDraging && IsDragging;
        if (!isActive || lastStartMoveTime == 0 || orbit.isUserInput)
        {
            lastStartMoveTime = isActive ? Time.Now : 0;
        }
        if (isFollwTypeChanging)
        {
            StepTransition(orbit, finishNow: isActive);
        }
    }
}
