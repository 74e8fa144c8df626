using System.Runtime.InteropServices;

namespace Waystone.Engine.Input;

/// <summary>The keyboard in this frame.</summary>
public static class Keyboard
{
    /// <summary>This frame's text and key presses, in order.</summary>
    public static ReadOnlySpan<Keystroke> Keystrokes => CollectionsMarshal.AsSpan(InputSystem.Current.Keystrokes);

    /// <summary>The text that an input method is still composing.</summary>
    public static string Composition => InputSystem.Current.Composition;

    /// <summary>Where on the screen text is being entered, for an input method to appear beside; null while none is.</summary>
    /// <remarks>While text is entered, keys only make <see cref="Keystrokes"/>: they do not go down.</remarks>
    public static Rect? TextEntryArea
    {
        get => InputSystem.Current.TextEntryArea;
        set => InputSystem.Current.TextEntryArea = value;
    }

    /// <summary>A key that was tapped within one frame counts as held in that frame.</summary>
    public static bool IsHeld(Key key) => InputSystem.Current.Keys.IsDown((int)key) || WentDown(key);

    public static bool WentDown(Key key) => InputSystem.Current.Keys.WentDown((int)key);

    public static bool WentUp(Key key) => InputSystem.Current.Keys.WentUp((int)key);
}
