using Waystone.Engine.Input;
using Waystone.Widgets.Input;

namespace Waystone.Client.Cameras;

/// <summary>The orbit camera for mouse and keyboard: a drag with the right button turns it, and the wheel or two keys zoom.</summary>
public sealed class OrbitCamera : OrbitCameraBase
{
    /// <summary>Whether the cursor is hidden and held in place while it turns the camera.</summary>
    public bool lockCursor;

    public Key zoomInAlt = Key.Home;
    public Key zoomOutAlt = Key.End;

    /// <summary>The seconds after which a held zoom key repeats in every frame.</summary>
    public float zoomAltDelay = 0.5f;

    private float _zoomInHeld;
    private float _zoomOutHeld;

    private protected override string LogName => "OrbitCamera";

    /// <summary>Over a view the wheel belongs to that, which may scroll with it.</summary>
    private static float Wheel => UIRouter.IsPointerOverUI ? 0 : Mouse.Wheel;

    public override void UpdateR()
    {
        base.UpdateR();
        var isSteered = target.Exists() && Controllable;
        if (isSteered)
        {
            _zoomInHeld = Keyboard.IsHeld(zoomInAlt) ? _zoomInHeld + Time.Delta : 0;
            _zoomOutHeld = Keyboard.IsHeld(zoomOutAlt) ? _zoomOutHeld + Time.Delta : 0;
        }
        Mouse.IsLocked = isSteered && lockCursor && Mouse.IsHeld(MouseButton.Right) && (Mouse.IsLocked || Mouse.Axes != Vector2.Zero);
    }

    private protected override float? ReadZoom() =>
        Wheel < 0 || Keyboard.WentDown(zoomOutAlt) || _zoomOutHeld > zoomAltDelay ? 1
        : Wheel > 0 || Keyboard.WentDown(zoomInAlt) || _zoomInHeld > zoomAltDelay ? -1
        : null;

    private protected override Steering ReadSteering() =>
        allowRotation && Mouse.IsHeld(MouseButton.Right) ? new(Turn: Mouse.Axes, SetsPreferredAngles: true) : new(IsReleased: true);
}
