using Waystone.Engine.Input;

namespace Waystone.Client.Cameras;

/// <summary>The orbit camera for touch screens: a drag turns it and a pinch zooms.</summary>
public sealed class OrbitCameraMobile : OrbitCameraBase
{
    private float _fingerGap;
    private int _gapFrame = int.MinValue;

    /// <summary>The finger that drags in this frame: the only one, or the second beside one that may be on the joystick.</summary>
    internal static Touch? DraggingFinger =>
        Touchscreen.Count is 1 or 2 && Touchscreen.Touches[^1] is { Phase: TouchPhase.Moved } finger ? finger : null;

    private protected override string LogName => "MobileOrbitCamera";

    private protected override float? ReadZoom()
    {
        if (Touchscreen.Touches is not [var first, var second])
        {
            return null;
        }

        // A pinch that began, or went on, while zooming was forbidden has no gap to compare with.
        var begins = first.Phase == TouchPhase.Began || second.Phase == TouchPhase.Began;
        var before = begins || _gapFrame < Time.FrameCount - 1 ? (float?)null : _fingerGap;
        (_fingerGap, _gapFrame) = (Vector2.Distance(first.Position, second.Position), Time.FrameCount);
        return begins || first.Phase == TouchPhase.Moved || second.Phase == TouchPhase.Moved ? before - _fingerGap ?? 0 : null;
    }

    private protected override Steering ReadSteering() =>
        allowRotation && DraggingFinger is { } finger
            ? new(Turn: finger.Delta, SetsPreferredAngles: Touchscreen.Count == 1)
            : new(IsReleased: Touchscreen.Count == 0 || !Controllable);

    private protected override Vector3 EndOfSightLine(Vector3 targetPosition, Vector3 pivot, Vector3 backwards) =>
        targetPosition + backwards;
}
