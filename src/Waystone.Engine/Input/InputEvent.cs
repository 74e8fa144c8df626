namespace Waystone.Engine.Input;

/// <summary>Something that the player did, as the window or a test reports it. Positions are pixels from the bottom left.</summary>
public abstract record InputEvent
{
    private InputEvent()
    {
    }

    public sealed record MouseMoved(Vector2 Position) : InputEvent;

    /// <summary>The mouse moved by so much while its cursor is locked.</summary>
    public sealed record LockedMouseMoved(Vector2 Delta) : InputEvent;

    public sealed record MouseButtonChanged(MouseButton Button, bool IsDown) : InputEvent;

    /// <param name="Notches">Positive away from the player.</param>
    public sealed record WheelTurned(float Notches) : InputEvent;

    /// <summary>A key that is held repeats by going down again.</summary>
    public sealed record KeyChanged(Key Key, bool IsDown) : InputEvent;

    public sealed record TextTyped(string Text) : InputEvent;

    /// <summary>The unfinished text of an input method; empty when it is committed or given up.</summary>
    public sealed record CompositionChanged(string Text) : InputEvent;

    /// <summary>A finger is put down, is now here, or is lifted here.</summary>
    public sealed record FingerChanged(int Finger, Vector2 Position, bool IsDown) : InputEvent;

    /// <summary>The window lost the focus and will not hear what is let go.</summary>
    public sealed record EverythingReleased : InputEvent;
}
