using System.Runtime.InteropServices;

namespace Waystone.Engine.Input;

/// <summary>The keyboard in this frame.</summary>
public static class Keyboard
{
    /// <summary>This frame's text and key presses, in order.</summary>
    public static ReadOnlySpan<Keystroke> Keystrokes => CollectionsMarshal.AsSpan(InputSystem.Current.Keystrokes);

    /// <summary>The text that an input method is still composing.</summary>
    public static string Composition => InputSystem.Current.Composition;

    /// <summary>A key that was tapped within one frame counts as held in that frame.</summary>
    public static bool IsHeld(Key key) => InputSystem.Current.Keys.IsDown((int)key) || WentDown(key);

    public static bool WentDown(Key key) => InputSystem.Current.Keys.WentDown((int)key);

    public static bool WentUp(Key key) => InputSystem.Current.Keys.WentUp((int)key);
}
