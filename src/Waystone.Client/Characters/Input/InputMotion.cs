using Waystone.Engine.Input;

namespace Waystone.Client.Characters.Input;

/// <summary>
/// Touches, taps and keys in this frame. Positions are pixels from the bottom left, and the left mouse button counts as a finger.
/// A question about finger n is answered only while exactly n + 1 fingers are down: a second finger takes over from the first.
/// </summary>
[ScriptVisible]
public static class InputMotion
{
    /// <summary>The seconds within which a second press makes a double tap.</summary>
    private const float deadzoom_double_buffer = 0.3f;

    /// <summary>A dead zone for the scripts' own use.</summary>
    public static float deadZoom = 0.1f;

    /// <summary>Where the last finger that <see cref="TouchInputDown"/> saw went down.</summary>
    public static Vector2 pos_screenTouch;

    /// <summary>The pixels of a drag in one frame that count as a full swing.</summary>
    public static float touchDeltaZoom = 20;

    /// <summary>A tap is shorter than this, in seconds.</summary>
    public static float clickInterval = 0.2f;

    /// <summary>A tap ends nearer than this to where it began, in pixels.</summary>
    public static float clickMovement = 5;

    private static float time_buffer;
    private static bool ifClicked;
    private static int click_time;
    private static (Vector3 Position, float Time) _firstPress;
    private static (Vector3 Position, float Time) _secondPress;

    /// <summary>Whether finger 0 completed a tap in this frame.</summary>
    public static bool IsClick0 { get; private set; }

    /// <summary>Whether finger 1 completed a tap in this frame.</summary>
    public static bool IsClick1 { get; private set; }

    /// <summary>Where the only finger is; zero with none or several.</summary>
    public static Vector3 DevicePosition => TouchPosition(0);

    public static Vector3 TouchDownPosition => new(pos_screenTouch, 0);

    /// <inheritdoc cref="GetMovDelta"/>
    public static float MoveDelta_touch => GetMovDelta();

    public static bool DeviceKeyInputUp => Keyboard.WentDown(Key.W) || Keyboard.WentDown(Key.Up);

    public static bool DeviceKeyInputDown => Keyboard.WentDown(Key.S) || Keyboard.WentDown(Key.Down);

    public static bool DeviceKeyInputLeft => Keyboard.WentDown(Key.A) || Keyboard.WentDown(Key.Left);

    public static bool DeviceKeyInputRight => Keyboard.WentDown(Key.D) || Keyboard.WentDown(Key.Right);

    /// <summary>The mouse's sideways movement, which turns things about the vertical axis.</summary>
    public static float DeviceGetAxisVertical => Mouse.Axes.X;

    /// <summary>The mouse's movement up and down, which turns things about the horizontal axis.</summary>
    public static float DeviceGetAxisHorizontal => Mouse.Axes.Y;

    /// <summary>Finds this frame's taps. The host calls it first thing in every frame.</summary>
    public static void Update()
    {
        IsClick0 = CompletesTap(0, ref _firstPress);
        IsClick1 = CompletesTap(1, ref _secondPress);
    }

    /// <summary>Whether any finger is down.</summary>
    public static bool TouchInput() => Touchscreen.Count > 0;

    /// <summary>Whether the finger went down in this frame; if so, its position is kept in <see cref="pos_screenTouch"/>.</summary>
    public static bool TouchInputDown(int index)
    {
        if (Finger(index) is not { Phase: TouchPhase.Began } touch)
        {
            return false;
        }
        pos_screenTouch = touch.Position;
        return true;
    }

    public static bool TouchInputMove(int index) => Finger(index)?.Phase == TouchPhase.Moved;

    /// <summary>Zero when the finger is not down.</summary>
    public static Vector3 TouchPosition(int index) => new(Finger(index)?.Position ?? Vector2.Zero, 0);

    /// <inheritdoc cref="TouchInputDown"/>
    public static bool DeviceInputDown(int index) => TouchInputDown(index);

    public static bool DeviceInputMove(int index) => TouchInputMove(index);

    public static bool DeviceInputUp(int index) => Finger(index)?.Phase == TouchPhase.Ended;

    /// <inheritdoc cref="TouchPosition"/>
    public static Vector3 DeviceInputPosition(int index) => TouchPosition(index);

    /// <summary>Whether finger 0 or 1 completed a tap in this frame.</summary>
    public static bool DeviceInputClick(int index) => (index == 0 && IsClick0) || (index == 1 && IsClick1);

    /// <summary>How far the only finger moved in this frame; zero with none or several.</summary>
    public static Vector3 DeviceDeltaPosition() => new(Finger(0)?.Delta ?? Vector2.Zero, 0);

    /// <summary>The only finger's drag in this frame, from -1 (down) to 1 (up).</summary>
    public static float TouchDeltaUpDown() => Swing(DeviceDeltaPosition().Y);

    /// <summary>The only finger's drag in this frame, from -1 (left) to 1 (right).</summary>
    public static float TouchDeltaLeftRight() => Swing(DeviceDeltaPosition().X);

    /// <summary>
    /// While the second finger moves: the pixels that the finger further right went right, plus those that the higher one went up.
    /// Spreading is positive and pinching negative.
    /// </summary>
    public static float GetMovDelta()
    {
        if (Touchscreen.Touches is not [{ Phase: not TouchPhase.Ended } first, { Phase: TouchPhase.Moved } second, ..])
        {
            return 0;
        }
        var rightmost = first.Position.X > second.Position.X ? first : second;
        var highest = first.Position.Y > second.Position.Y ? first : second;
        return rightmost.Delta.X + highest.Delta.Y;
    }

    /// <summary>Whether the finger went down for the second time in 0.3 s. Call it once a frame: all callers share one timer.</summary>
    public static bool DeviceInputDoubleDown(int _index)
    {
        if (TouchInputDown(_index))
        {
            click_time++;
            ifClicked = true;
        }
        var isLate = ifClicked && (time_buffer += Time.Delta) > deadzoom_double_buffer;
        var isDouble = !isLate && click_time >= 2;
        if (isLate || isDouble)
        {
            (time_buffer, click_time, ifClicked) = (0, 0, false);
        }
        return isDouble;
    }

    /// <summary>True from the first press on, while a finger is down. <see cref="DeviceInputDoubleDown"/> finds real double taps.</summary>
    public static bool TouchInputDoubleDown()
    {
        ifClicked |= TouchInputDown(0);
        if (!ifClicked)
        {
            return false;
        }
        var isLate = (time_buffer += Time.Delta) > deadzoom_double_buffer;
        if (isLate || TouchInput())
        {
            time_buffer = 0;
        }
        return !isLate && TouchInput();
    }

    private static Touch? Finger(int index) => index >= 0 && Touchscreen.Count == index + 1 ? Touchscreen.GetTouch(index) : null;

    private static float Swing(float pixels) => pixels == 0 ? 0 : Scalar.Clamp(pixels / touchDeltaZoom, -1, 1);

    private static bool CompletesTap(int index, ref (Vector3 Position, float Time) press)
    {
        if (TouchInputDown(index))
        {
            press = (TouchPosition(index), Time.UnscaledNow);
        }
        return DeviceInputUp(index)
            && Time.UnscaledNow - press.Time < clickInterval
            && Vector3.Distance(TouchPosition(index), press.Position) < clickMovement;
    }
}
