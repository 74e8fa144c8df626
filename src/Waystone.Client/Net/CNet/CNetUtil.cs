namespace Waystone.Client.Net.CNet;

/// <summary>The time of connect time-outs and heartbeats. Servers live in real time, so it never follows the game's clock.</summary>
internal static class CNetUtil
{
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Milliseconds since 1970.</summary>
    public static long getMs() => Clock.GetUtcNow().ToUnixTimeMilliseconds();
}
