namespace Waystone.Engine.Input;

/// <summary>Turns queued events into the frame's <see cref="Mouse"/>, <see cref="Keyboard"/> and <see cref="Touchscreen"/> state.</summary>
/// <remarks>
/// A finger or mouse button does one thing a frame: it goes down, moves or comes up. Events that would break this wait for
/// the next frame, and so do those behind them. Code that polls therefore misses no tap, however short.
/// </remarks>
public sealed class InputSystem : EngineSystem<InputSystem>
{
    private readonly Queue<InputEvent> _events = new();

    public InputSystem() => Runtime.Current.Schedule(FramePhase.Input, BeginFrame);

    internal ButtonStates Keys { get; } = new(Enum.GetValues<Key>().Length);

    internal ButtonStates MouseButtons { get; } = new(Enum.GetValues<MouseButton>().Length);

    internal List<Touch> Touches { get; } = [];

    internal List<Keystroke> Keystrokes { get; } = [];

    internal Rect? TextEntryArea { get; set; }

    internal string Composition { get; private set; } = "";

    /// <summary>Null until the mouse is first heard of.</summary>
    internal Vector2? MousePosition { get; private set; }

    internal Vector2 MouseDelta { get; private set; }

    internal bool IsMouseLocked { get; set; }

    internal float Wheel { get; private set; }

    /// <summary>Queues an event for the next input phase. Main thread only.</summary>
    public void Enqueue(InputEvent inputEvent) => _events.Enqueue(inputEvent);

    /// <summary>Drops the queued events, which were not meant for the game, and lets go of whatever was held.</summary>
    internal void Discard()
    {
        _events.Clear();
        Enqueue(new InputEvent.EverythingReleased());
    }

    private void BeginFrame()
    {
        Keys.BeginFrame();
        MouseButtons.BeginFrame();
        Keystrokes.Clear();
        (MouseDelta, Wheel) = (Vector2.Zero, 0);
        Touches.RemoveAll(static touch => touch.Phase == TouchPhase.Ended);
        for (var i = 0; i < Touches.Count; i++)
        {
            Touches[i] = Touches[i] with { Delta = Vector2.Zero, Phase = TouchPhase.Still };
        }
        while (_events.TryPeek(out var next) && TryApply(next))
        {
            _events.Dequeue();
        }
    }

    private bool TryApply(InputEvent inputEvent)
    {
        switch (inputEvent)
        {
            case InputEvent.MouseMoved(var position):
                return TryMoveMouse(position);
            case InputEvent.MouseButtonChanged(var button, var isDown):
                return TryChangeButton(button, isDown);
            case InputEvent.FingerChanged(var finger, var position, var isDown):
                return TryChangeFinger(finger, position, isDown);
            case InputEvent.EverythingReleased:
                return TryReleaseEverything();
            case InputEvent.LockedMouseMoved(var delta):
                MouseDelta += delta;
                break;
            case InputEvent.WheelTurned(var notches):
                Wheel += notches;
                break;
            case InputEvent.KeyChanged(var key, var isDown):
                // The modifiers are needed for editing; a release must always be heard, or the key would stick.
                Keys.Set((int)key, isDown && (TextEntryArea is null || key >= Key.Shift));
                if (isDown)
                {
                    Keystrokes.Add(new Keystroke(null, key, Keys.IsDown((int)Key.Shift), Keys.IsDown((int)Key.Control)));
                }
                break;
            case InputEvent.TextTyped(var text):
                Composition = "";
                Keystrokes.Add(new Keystroke(text));
                break;
            case InputEvent.CompositionChanged(var text):
                Composition = text;
                break;
        }
        return true;
    }

    private bool TryMoveMouse(Vector2 position)
    {
        if (HasChanged(MouseButton.Left) || HasChanged(MouseButton.Right) || HasChanged(MouseButton.Middle))
        {
            return false;
        }
        MouseDelta += position - (MousePosition ?? position);
        MousePosition = position;
        return !MouseButtons.IsDown((int)MouseButton.Left) || TryChangeFinger(Touch.MouseFinger, position, isDown: true);
    }

    private bool TryChangeButton(MouseButton button, bool isDown)
    {
        // The way to the place of a press is no part of the drag that may follow.
        if (HasChanged(button) || MouseDelta != Vector2.Zero)
        {
            return false;
        }
        MouseButtons.Set((int)button, isDown);
        return button != MouseButton.Left || TryChangeFinger(Touch.MouseFinger, MousePosition ?? Vector2.Zero, isDown);
    }

    private bool HasChanged(MouseButton button) => MouseButtons.WentDown((int)button) || MouseButtons.WentUp((int)button);

    private bool TryChangeFinger(int finger, Vector2 position, bool isDown)
    {
        var index = IndexOfFinger(finger);
        if (index < 0)
        {
            if (isDown)
            {
                var place = finger == Touch.MouseFinger ? 0 : Touches.Count;
                Touches.Insert(place, new Touch(finger, position, Vector2.Zero, TouchPhase.Began));
            }
            return true;
        }

        var touch = Touches[index];
        if (touch.Phase is TouchPhase.Began or TouchPhase.Ended
            || (touch.Phase == TouchPhase.Moved && !isDown && finger != Touch.MouseFinger))
        {
            return false;
        }
        var phase = !isDown ? TouchPhase.Ended : position != touch.Position ? TouchPhase.Moved : touch.Phase;
        Touches[index] = new Touch(finger, position, touch.Delta + position - touch.Position, phase);
        return true;
    }

    private int IndexOfFinger(int finger)
    {
        var index = Touches.Count - 1;
        while (index >= 0 && Touches[index].Finger != finger)
        {
            index--;
        }
        return index;
    }

    private bool TryReleaseEverything()
    {
        if (Touches.Exists(static touch => touch.Phase == TouchPhase.Began))
        {
            return false;
        }
        Keys.ReleaseAll();
        MouseButtons.ReleaseAll();
        for (var i = 0; i < Touches.Count; i++)
        {
            Touches[i] = Touches[i] with { Phase = TouchPhase.Ended };
        }
        return true;
    }
}
