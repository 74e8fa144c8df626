using Waystone.Client.Characters;
using Waystone.Client.Characters.Input;
using Waystone.Client.World;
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
        var motion = CAvatarManager.getInstance().GetMyself()?.moveMotion;
        var isActive = motion is { IsMoveStop: false } || (chenkIsDraging && IsDragging);
        if (!isActive || lastStartMoveTime == 0 || orbit.isUserInput)
        {
            lastStartMoveTime = isActive ? Time.Now : 0;
        }
        if (isFollwTypeChanging)
        {
            StepTransition(orbit, finishNow: isActive);
        }
        if (!isFollwTypeChanging && followType == CameraFollwType.RpgFollow && CJoySystem.getInstance() is { } joystick)
        {
            SetSwingBack(orbit, joystick.direction, isOnLongRun: isActive && motion?.leftDistance >= 1);
            GateInput(orbit, joystick);
        }
    }

    /// <summary>The camera swings behind a steered avatar unless that comes towards it, and ever faster behind one on a path.</summary>
    private void SetSwingBack(OrbitCameraBase orbit, JoyDirection steered, bool isOnLongRun)
    {
        if (paramFree is not { } preset)
        {
            return;
        }
        var grown = preset.returnSmoothing + ((Time.Now - lastStartMoveTime) * preset.returnSmoothingIncrement);
        (orbit.stayBehindTarget, orbit.returnSmoothing) = steered switch
        {
            JoyDirection.zero when isOnLongRun => (true, MathF.Min(grown, preset.returnSmoothingMax)),
            JoyDirection.zero or JoyDirection.back => (false, 0),
            _ => (true, preset.returnSmoothing),
        };
    }

    /// <summary>A finger that is on the joystick or on a view does not also move the camera.</summary>
    private void GateInput(OrbitCameraBase orbit, CJoySystem joystick)
    {
        if (COnClick.getInstance() is not { } taps)
        {
            return;
        }
        if (joystick.IsHeld)
        {
            (orbit.AllowScrollWheel, orbit.Controllable) = (false, controllable && Application.IsPhone && Touchscreen.Count != 1);
        }
        else if (taps.IsClickUI)
        {
            orbit.Controllable = false;
        }
        else
        {
            (orbit.AllowScrollWheel, orbit.Controllable) = (true, controllable);
        }
    }
}
