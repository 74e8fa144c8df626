namespace Waystone.Engine.Loop;

/// <summary>Time that passes by exactly one step a frame and never waits, so that a run repeats exactly.</summary>
public sealed class SteppedClock : IClock
{
    private readonly object _gate = new();
    private bool _isWoken;

    public double Now { get; private set; }

    /// <summary>The length of the coming frames in seconds.</summary>
    public double Step { get; set; } = 1.0 / 30;

    public void AwaitFrame(int framesPerSecond) => Now += Step;

    /// <summary>
    /// Waits up to <paramref name="longest"/> in real time, or until work of the run asks for the next frame (<see cref="Wake"/>), for
    /// a caller that paces the frames as the player does.
    /// </summary>
    public void Rest(TimeSpan longest)
    {
        lock (_gate)
        {
            if (!_isWoken)
            {
                Monitor.Wait(_gate, longest);
            }
            _isWoken = false;
        }
    }

    public void Wake()
    {
        lock (_gate)
        {
            _isWoken = true;
            Monitor.PulseAll(_gate);
        }
    }
}
