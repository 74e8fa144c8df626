using System.Runtime.InteropServices;

namespace Waystone.Engine.Input;

/// <summary>The fingers on the screen in this frame, in the order they came; the left mouse button counts as the first.</summary>
public static class Touchscreen
{
    public static ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(InputSystem.Current.Touches);

    public static int Count => InputSystem.Current.Touches.Count;

    public static Touch GetTouch(int index) => InputSystem.Current.Touches[index];
}
