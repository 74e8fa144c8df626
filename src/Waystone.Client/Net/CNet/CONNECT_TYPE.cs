namespace Waystone.Client.Net.CNet;

/// <summary>The kinds of event that reach the scripts.</summary>
public enum CONNECT_TYPE
{
    /// <summary>News of a connect. The package holds a <see cref="CONNECT_STATE"/> in 16 bits.</summary>
    ING = 100,

    /// <summary>A packet. The package holds its body and header values.</summary>
    MSG = 101,

    /// <summary>A connection is gone. The package holds <see cref="CONNECT_STATE.LOSE_DIS"/>, the address as given and the port.</summary>
    LOSE = 102,
}
