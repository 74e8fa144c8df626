using System.Diagnostics;

namespace Waystone.Engine.Loop;

/// <summary>Real time. Frames are due on a fixed grid, so that oversleeping one does not lower the rate.</summary>
public sealed class SystemClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();
    private readonly AutoResetEvent _woken = new(initialState: false);
    private double _lastDue = double.NegativeInfinity;

    public double Now => Stopwatch.GetElapsedTime(_start).TotalSeconds;

    public void AwaitFrame(int framesPerSecond)
    {
        var now = Now;
        var due = framesPerSecond > 0 ? _lastDue + 1.0 / framesPerSecond : now;
        if (due <= now)
        {
            // A late frame starts a new grid: hurrying to catch up would look worse than the stall.
            _woken.Reset();
            _lastDue = now;
        }
        else if (!_woken.WaitOne((int)Math.Round((due - now) * 1000)))
        {
            _lastDue = due;
        }
    }

    // An early frame takes no turn of the grid: the one after it is due at the turn that it came before, so that no gap between two
    // frames grows longer than a turn.
    public void Wake() => _woken.Set();
}
