/*
 * Replaces the real clock so that tests can pass timeouts and heartbeats at once, running due
 * callbacks on the thread that calls Advance.
 */
namespace Waystone.Client.Tests.Net;

/// <summary>A clock that moves only when told, and fires its repeating timers as it does.</summary>
internal sealed class ManualTime : TimeProvider
{
    private readonly List<ManualTimer> _timers = [];
    private long _ticks;

    public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch.AddTicks(Volatile.Read(ref _ticks));

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        _timers.Add(new ManualTimer(() => callback(state), dueTime, period));
        return _timers[^1];
    }

    public void Advance(TimeSpan time)
    {
        Interlocked.Add(ref _ticks, time.Ticks);
        // The time has already moved in full, so a callback sees the end of the step.
        _timers.ForEach(timer => timer.Advance(time));
    }

    private sealed class ManualTimer(Action tick, TimeSpan due, TimeSpan period) : ITimer
    {
        public void Advance(TimeSpan time)
        {
            // With due and period at 10 s, advancing 29 s gives -19, -9 and 1: two ticks, and 1 s
            // left. The period must be positive or this never ends.
            for (due -= time; due <= TimeSpan.Zero; due += period)
            {
                tick();
            }
        }

        public bool Change(TimeSpan dueTime, TimeSpan period) => throw new NotSupportedException();

        public void Dispose() => due = TimeSpan.MaxValue;

        public ValueTask DisposeAsync() => throw new NotSupportedException();
    }
}
