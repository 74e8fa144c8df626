using Waystone.Engine.Input;
using Waystone.Widgets.Debugging;
using Waystone.Widgets.Text;

namespace Waystone.Client.Cameras;

/// <summary>
/// A debug camera that orbits a pivot under the mouse: the left button turns it, the wheel zooms, and angles and distance follow
/// with smoothing. It writes the frame rate into a UI text label. Scenes carry it; no host code drives it.
/// </summary>
public sealed class DravikCamera : DebugGuiBehaviour
{
    private const float AngleSmoothing = 0.3f;
    private const float ZoomSmoothing = 0.5f;
    private const float SpeedScale = 0.02f;

    public Transform? pivot;
    public Vector3 pivotOffset;
    public Transform? target;
    public float distance = 10;
    public float minDistance = 2;
    public float maxDistance = 15;
    public float zoomSpeed = 1;
    public float xSpeed = 250;
    public float ySpeed = 120;
    public bool allowYTilt = true;
    public float yMinLimit = -90;
    public float yMaxLimit = 90;
    public float x;
    public float y;
    public float targetX;
    public float targetY;
    public float targetDistance;
    public float xVelocity = 1;
    public float yVelocity = 1;
    public float zoomVelocity = 1;

    /// <summary>The frame-rate label, which the scene sets.</summary>
    public UILabel? fps;

    /// <summary>The last measured frame rate, of every debug orbit camera.</summary>
    public static float f_Fps;

    /// <summary>The frame rate's measuring window, in seconds.</summary>
    public float f_UpdateInterval = FrameRateLabel.Window;

    /// <summary>Real time at the start of the window.</summary>
    public float f_LastInterval;

    /// <summary>Frames counted in the window.</summary>
    public int i_Frames;

    private float _shownFps = float.NaN;

    /// <summary>Brings the angle within one turn either way, then within the limits.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360)
        {
            angle += 360;
        }
        if (angle > 360)
        {
            angle -= 360;
        }
        return Math.Clamp(angle, min, max);
    }

    protected override void OnFirstFrame()
    {
        var angles = Transform.Angles;
        x = targetX = angles.Y;
        // Angles read back from 0 to 360, so a camera tilted up by 20 degrees reads 340: it is brought to -180..180 first.
        y = targetY = ClampAngle(angles.X > 180 ? angles.X - 360 : angles.X, yMinLimit, yMaxLimit);
        targetDistance = distance;
        f_LastInterval = Time.SinceStart;
    }

    protected override void OnFrame() => FrameRateLabel.Count(ref i_Frames, ref f_LastInterval, f_UpdateInterval, ref f_Fps);

    protected override void OnLateFrame()
    {
        if (pivot is null || !pivot.Exists())
        {
            return;
        }
        var wheel = Mouse.Wheel;
        targetDistance = Math.Clamp(targetDistance + (wheel > 0 ? -zoomSpeed : wheel < 0 ? zoomSpeed : 0), minDistance, maxDistance);
        if (Mouse.IsHeld(MouseButton.Left))
        {
            var axes = Mouse.Axes;
            targetX += axes.X * xSpeed * SpeedScale;
            if (allowYTilt)
            {
                targetY = ClampAngle(targetY - (axes.Y * ySpeed * SpeedScale), yMinLimit, yMaxLimit);
            }
        }
        var elapsed = Time.Delta;
        x = Scalar.DampAngle(x, targetX, ref xVelocity, AngleSmoothing, elapsed);
        y = allowYTilt ? Scalar.DampAngle(y, targetY, ref yVelocity, AngleSmoothing, elapsed) : targetY;
        distance = Scalar.Damp(distance, targetDistance, ref zoomVelocity, ZoomSmoothing, elapsed);
        var rotation = Quaternion.FromAngles(y, x, 0);
        Transform.Rotation = rotation;
        Transform.Position = pivot.Position + (rotation * new Vector3(0, 0, -distance)) + pivotOffset;
    }

    protected override void OnDebugGui(DebugGui gui) => FrameRateLabel.Show(fps, f_Fps, ref _shownFps);
}
