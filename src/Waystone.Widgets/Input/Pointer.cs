using Waystone.Engine.Input;

namespace Waystone.Widgets.Input;

/// <summary>One finger or mouse button, from its press to its release.</summary>
public sealed class Pointer
{
    internal Pointer(int finger, MouseButton button, Vector2 position)
    {
        Finger = finger;
        Button = button;
        Position = Origin = position;
    }

    /// <summary>The finger of the touch; <see cref="Touch.MouseFinger"/> for every mouse button.</summary>
    public int Finger { get; }

    /// <summary>A finger counts as the left button.</summary>
    public MouseButton Button { get; }

    /// <summary>Where it went down, in screen pixels.</summary>
    public Vector2 Origin { get; }

    public Vector2 Position { get; internal set; }

    public bool IsDown { get; internal set; } = true;

    public bool IsDragging { get; internal set; }

    /// <summary>The object that gets this pointer's drag and release. A handler may pass the pointer on by setting it.</summary>
    public SceneObject? Pressed { get; set; }

    /// <summary>The object under the pointer now.</summary>
    public SceneObject? Over { get; internal set; }

    /// <summary>Whether the release may still be a click. A drag clears it, and so may a handler.</summary>
    public bool MayClick { get; set; } = true;
}
