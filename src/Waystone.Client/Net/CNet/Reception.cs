namespace Waystone.Client.Net.CNet;

/// <summary>What one receive on a readable socket came to.</summary>
internal enum Reception
{
    /// <summary>Whole frames have been posted, or wait their turn.</summary>
    Frames,

    /// <summary>A frame waits for more bytes.</summary>
    IncompleteFrame,

    /// <summary>The server has closed the connection.</summary>
    End,
}
