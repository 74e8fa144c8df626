namespace Waystone.Engine.Input;

/// <summary>The mouse in this frame. While its left button is down it is also the first touch of the <see cref="Touchscreen"/>.</summary>
public static class Mouse
{
    /// <summary>What <see cref="Wheel"/> reads for one notch away from the player.</summary>
    public const float WheelPerNotch = 0.1f;

    private const float AxisUnitsPerPixel = 0.1f;

    /// <summary>Whether the mouse has been over the window at all.</summary>
    public static bool IsPresent => InputSystem.Current.MousePosition is not null;

    /// <summary>In pixels from the bottom left.</summary>
    public static Vector2 Position => InputSystem.Current.MousePosition ?? Vector2.Zero;

    /// <summary>This frame's movement in pixels.</summary>
    public static Vector2 Delta => InputSystem.Current.MouseDelta;

    /// <summary>This frame's movement in the units that camera speeds are tuned to; right and up are positive.</summary>
    public static Vector2 Axes => Delta * AxisUnitsPerPixel;

    /// <summary>This frame's turn of the wheel: 0.1 for a notch away from the player.</summary>
    public static float Wheel => InputSystem.Current.Wheel * WheelPerNotch;

    /// <summary>While set, the cursor is hidden and stays where it is, and the mouse only has a <see cref="Delta"/>.</summary>
    public static bool IsLocked
    {
        get => InputSystem.Current.IsMouseLocked;
        set => InputSystem.Current.IsMouseLocked = value;
    }

    public static bool IsHeld(MouseButton button) => InputSystem.Current.MouseButtons.IsDown((int)button);

    public static bool WentDown(MouseButton button) => InputSystem.Current.MouseButtons.WentDown((int)button);

    public static bool WentUp(MouseButton button) => InputSystem.Current.MouseButtons.WentUp((int)button);
}
