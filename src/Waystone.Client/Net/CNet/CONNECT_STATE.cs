namespace Waystone.Client.Net.CNet;

/// <summary>The first two bytes of a connection event. Their meaning depends on its <see cref="CONNECT_TYPE"/>.</summary>
public static class CONNECT_STATE
{
    /// <summary>The connect has started. It may still time out or be lost.</summary>
    public const ushort CON_SUCC = 0;

    public const ushort CON_FAIL = 1;

    public const ushort CON_TIMEOUT = 2;

    /// <summary>Never posted.</summary>
    public const ushort LOSE_EXC = 0;

    public const ushort LOSE_DIS = 1;
}
