using System.Globalization;

namespace Waystone.Client.Foundation;

/// <summary>The scripts' general helpers: clocks, files, zip archives, digests, small texts and questions about the device.</summary>
[ScriptVisible]
public static partial class Util
{
    public static readonly int secondsPerDay = UtilTime.ONE_DAY_SECONDS;

    /// <summary>1970-01-01 00:00:00, with no time zone: the start of both kinds of stamp.</summary>
    public static readonly DateTime baseTime = new(1970, 1, 1);

    private static TimeSpan SinceEpoch => Time.Calendar.GetUtcNow() - DateTimeOffset.UnixEpoch;

    /// <summary>UTC milliseconds since 1970, rounded to the nearest.</summary>
    public static long getMs() => Convert.ToInt64(SinceEpoch.TotalMilliseconds);

    /// <summary>UTC seconds since 1970, rounded to the nearest.</summary>
    public static long getS() => Convert.ToInt64(SinceEpoch.TotalSeconds);

    /// <summary>The time left until local midnight, as "0时0分30秒".</summary>
    public static string GetRemianTimeStr()
    {
        var left = UtilTime.SecondsUntilMidnight();
        return $"{left / 3600}时{left / 60 % 60}分{left % 60}秒";
    }

    /// <summary>Whole days between two UTC second stamps, truncated toward zero.</summary>
    public static int GetDaysSpan(int now, int tar) => (int)(((long)tar - now) / secondsPerDay);

    /// <summary>The local time of the epoch plus a second stamp: the zone's offset is that of 1970, whatever the stamp.</summary>
    internal static DateTime ConvertStringToDateTime(string timeStamp) =>
        TimeZoneInfo.ConvertTimeFromUtc(baseTime, Time.Calendar.LocalTimeZone)
            .AddSeconds(long.Parse(timeStamp, CultureInfo.InvariantCulture));
}
