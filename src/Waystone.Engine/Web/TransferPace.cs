namespace Waystone.Engine.Web;

/// <summary>
/// The deadline of a transfer, which grows with the bytes that have come: a server that drips its bytes is given up within seconds,
/// and a body however large within a bounded time, while the slowest mobile links keep well ahead of it.
/// </summary>
public static class TransferPace
{
    /// <summary>What a transfer may take besides the time of its bytes.</summary>
    public const int SlackMs = 10_000;

    /// <summary>The slowest rate, in bytes a second, at which a body is still taken.</summary>
    public const int SlowestRate = 4 * 1024;

    public static bool IsLate(long elapsedMs, long received) => elapsedMs > SlackMs + (received * 1000 / SlowestRate);
}
