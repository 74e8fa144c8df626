namespace Waystone.Testing;

/// <summary>Dates and times that stand still until the test moves them, in a zone eight hours ahead of UTC.</summary>
public sealed class TestCalendar(DateTime localNow) : TimeProvider
{
    private static readonly TimeSpan Offset = TimeSpan.FromHours(8);

    public DateTime LocalNow { get; set; } = localNow;

    public override TimeZoneInfo LocalTimeZone { get; } = TimeZoneInfo.CreateCustomTimeZone("Test", Offset, "Test", "Test");

    public override DateTimeOffset GetUtcNow() => new DateTimeOffset(LocalNow, Offset).ToUniversalTime();

    public void Advance(double seconds) => LocalNow = LocalNow.AddSeconds(seconds);
}
