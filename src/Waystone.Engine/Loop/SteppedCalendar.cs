namespace Waystone.Engine.Loop;

/// <summary>
/// Dates and times that move with a clock's frames rather than with the wall clock, from the whole second at which this was made. So
/// the time that a run reads between two of its frames is the same in every run, though the date is that of the run.
/// </summary>
public sealed class SteppedCalendar(IClock clock) : TimeProvider
{
    private readonly DateTimeOffset _start = DateTimeOffset.FromUnixTimeSeconds(TimeProvider.System.GetUtcNow().ToUnixTimeSeconds());

    public override DateTimeOffset GetUtcNow() => _start.AddTicks((long)Math.Round(clock.Now * TimeSpan.TicksPerSecond));
}
