namespace Waystone.Client.Net.CNet;

public enum SOCKET_STATE
{
    /// <summary>Failed, timed out or closed; the next pass removes it.</summary>
    CLOSED = -1,

    /// <summary>No connect has been started.</summary>
    INVALID = 0,

    WAITING = 1,

    OPENED = 2,
}
