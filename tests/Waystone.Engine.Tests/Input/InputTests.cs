/*
 * Feeds raw input events to a TestEngine and checks what the static Keyboard and Touchscreen then
 * report. A mouse drag has to show up as a touch, and a loss of focus as released keys and ended
 * touches.
 */
using Waystone.Engine.Input;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Input;

public sealed class InputTests
{
    [Fact]
    public void A_whole_drag_within_one_frame_reaches_the_touches_phase_by_phase()
    {
        using var engine = new TestEngine();
        engine.Send(
            new InputEvent.MouseMoved(new Vector2(10, 10)),
            new InputEvent.MouseButtonChanged(MouseButton.Left, IsDown: true),
            new InputEvent.MouseMoved(new Vector2(15, 10)),
            new InputEvent.MouseMoved(new Vector2(30, 10)),
            new InputEvent.MouseButtonChanged(MouseButton.Left, IsDown: false));

        var seen = new List<(TouchPhase, float, float)>();
        // Reads before it steps, because Send already leaves the first phase in view; the loop
        // ends once no touch is left.
        for (; Touchscreen.Touches is [var touch]; engine.Step())
        {
            seen.Add((touch.Phase, touch.Position.X, touch.Delta.X));
        }

        // The moves to 15 and 30 merge into one phase with a delta of 30 - 10 = 20.
        Assert.Equal([(TouchPhase.Began, 10, 0), (TouchPhase.Moved, 30, 20), (TouchPhase.Ended, 30, 0)], seen);
    }

    [Fact]
    public void Losing_the_focus_lets_go_of_keys_and_fingers()
    {
        using var engine = new TestEngine();
        engine.Send(new InputEvent.KeyChanged(Key.W, IsDown: true), new InputEvent.FingerChanged(7, Vector2.One, IsDown: true));

        engine.Send(new InputEvent.EverythingReleased());

        Assert.Equal((false, true, TouchPhase.Ended), (Keyboard.IsHeld(Key.W), Keyboard.WentUp(Key.W), Touchscreen.GetTouch(0).Phase));
    }
}
