using System.Globalization;

namespace Waystone.Client.Foundation;

/// <summary>
/// Local dates and times. Its stamps read the local wall clock as if it were UTC, so they serve for differences only
/// and must not be mixed with those of <see cref="Util.getS"/>.
/// </summary>
[ScriptVisible]
public static class UtilTime
{
    public const int ONE_DAY_SECONDS = 86400;
    public const int ONE_HOUR_SECONDS = 3600;
    public const int ONE_MINUTE_SECONDS = 60;

    private static readonly DateTime baseDateTime = new(1970, 1, 1);

    internal static DateTime LocalNow => Time.Calendar.GetLocalNow().DateTime;

    public static DateTime GetBaseTime() => baseDateTime;

    /// <summary>Whole seconds of <paramref name="a"/> minus <paramref name="b"/>, truncated toward zero.</summary>
    public static int DeltaSeconds(DateTime a, DateTime b) => (int)((a - b).Ticks / TimeSpan.TicksPerSecond);

    public static DateTime GetDateTime(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture);

    public static int GetTimeStamp() => GetTimeStamp(LocalNow);

    public static int GetTimeStamp(DateTime dt) => DeltaSeconds(dt, baseDateTime);

    public static int GetTimeOfDay(int hour, int minute, int second) => (hour * ONE_HOUR_SECONDS) + (minute * ONE_MINUTE_SECONDS) + second;

    /// <summary>
    /// The next moment with that time of day: tomorrow's when it is that time now. The running second's fraction carries over.
    /// </summary>
    public static DateTime GetNextDateTime(int hour, int minute, int second)
    {
        var now = LocalNow;
        return now.AddSeconds(SecondsUntil(GetTimeOfDay(hour, minute, second), now));
    }

    public static int GetNextTimeStamp(int hour, int minute, int second) => GetTimeStamp(GetNextDateTime(hour, minute, second));

    /// <summary>From 1 to 86400.</summary>
    internal static int SecondsUntilMidnight() => SecondsUntil(0, LocalNow);

    private static int SecondsUntil(int timeOfDay, DateTime now)
    {
        var ahead = timeOfDay - GetTimeOfDay(now.Hour, now.Minute, now.Second);
        return ahead > 0 ? ahead : ahead + ONE_DAY_SECONDS;
    }
}
