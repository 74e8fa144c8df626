using System.Diagnostics;
using System.Runtime.CompilerServices;
using Waystone.Engine.Graphics;
using Waystone.Engine.Input;
using Waystone.Engine.Loop;
using Waystone.Engine.Platform;

namespace Waystone.Testing;

/// <summary>What a test does to a running engine: let frames pass, and use mouse, keys and fingers as a player would.</summary>
public abstract class SteppedRun
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static Vector2 ScreenCenter => new(Screen.Width / 2f, Screen.Height / 2f);

    private TimeSpan _longestFrame;

    /// <summary>
    /// The longest real time that one frame has taken since the last call, which the frame's own work decides: the pauses of
    /// collections, which tests running beside this one cause and which stop every thread, are left out.
    /// </summary>
    public TimeSpan TakeLongestFrame()
    {
        var longest = _longestFrame;
        _longestFrame = TimeSpan.Zero;
        return longest;
    }

    public virtual void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            var (start, collecting) = (Stopwatch.GetTimestamp(), GC.GetTotalPauseDuration());
            Runtime.Current.Step();
            var frame = Stopwatch.GetElapsedTime(start) - (GC.GetTotalPauseDuration() - collecting);
            _longestFrame = frame > _longestFrame ? frame : _longestFrame;
        }
    }

    /// <summary>
    /// Steps one frame and gives what the screen shows. A run draws nothing before its first capture, and every frame after it.
    /// </summary>
    public Picture Capture()
    {
        Window.Open(DisplayMode.Offscreen);
        Step();
        return Drawing.Capture();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 30));

    /// <summary>
    /// Steps until the condition holds. The limit is real time, since other threads and servers may be what is waited for.
    /// </summary>
    public void StepUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var start = Stopwatch.GetTimestamp();
        for (var frames = 0; !condition(); frames++)
        {
            if (Stopwatch.GetElapsedTime(start) > Patience)
            {
                throw new TimeoutException($"Still not true after {frames} frames: {what}");
            }
            Step();
            if (frames > 10)
            {
                Thread.Sleep(1);
            }
        }
    }

    /// <summary>Queues the events and steps once.</summary>
    public void Send(params ReadOnlySpan<InputEvent> events)
    {
        foreach (var inputEvent in events)
        {
            InputSystem.Current.Enqueue(inputEvent);
        }
        Step();
    }

    public void MoveMouse(Vector2 position) => Send(new InputEvent.MouseMoved(position));

    public void Press(Vector2 position, MouseButton button = MouseButton.Left)
    {
        MoveMouse(position);
        Send(new InputEvent.MouseButtonChanged(button, IsDown: true));
    }

    public void Release(MouseButton button = MouseButton.Left) => Send(new InputEvent.MouseButtonChanged(button, IsDown: false));

    public void Click(Vector2 position, MouseButton button = MouseButton.Left)
    {
        Press(position, button);
        Release(button);
    }

    /// <summary>Presses, moves in equal parts over so many frames, and releases unless told to hold on.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 5, MouseButton button = MouseButton.Left, bool release = true)
    {
        Press(from, button);
        for (var frame = 1; frame <= frames; frame++)
        {
            MoveMouse(Vector2.Lerp(from, to, frame / (float)frames));
        }
        if (release)
        {
            Release(button);
        }
    }

    public void HoldKey(Key key) => Send(new InputEvent.KeyChanged(key, IsDown: true));

    public void ReleaseKey(Key key) => Send(new InputEvent.KeyChanged(key, IsDown: false));

    public void TapKey(Key key)
    {
        HoldKey(key);
        ReleaseKey(key);
    }

    public void TypeText(string text) => Send(new InputEvent.TextTyped(text));
}
