namespace Waystone.Client.Foundation;

/// <summary>The "settings" of game.json. The packer fills in the defaults, which stand in content/game.json.</summary>
public sealed record BuildSettings
{
    /// <summary>The web server and CDN of internal and external-test builds, as "host" or "host:port".</summary>
    public required string InternalHost { get; init; }

    public required string ReleaseHost { get; init; }

    public required string ReleaseCdnHost { get; init; }

    /// <summary>The key of downloaded scripts and hot-update zips.</summary>
    public required string ScriptKey { get; init; }

    /// <summary>The key of texts that are scrambled without one being named.</summary>
    public required string ScramblingKey { get; init; }

    /// <summary>
    /// The most bytes that a game server may declare for one packet, from 1 to what a frame can carry. A larger one ends the connection.
    /// </summary>
    public required int LongestPacketBody { get; init; }

    /// <summary>The most bytes of a page that the scripts fetch; a longer one fails the request before it takes the memory.</summary>
    public required int LongestWebPage { get; init; }

    /// <summary>The center and CDN server of the SDK's test setup.</summary>
    public required string TestServerHost { get; init; }

    /// <summary>The client's address in the test setup, until a login finds the real one.</summary>
    public required string LanAddress { get; init; }

    /// <summary>The key that signs the requests of the test setup: 32 lower-case hexadecimal digits.</summary>
    public required string SigningKey { get; init; }

    /// <summary>The application's id at the voice service.</summary>
    public required uint VoiceAppId { get; init; }

    /// <summary>The application's version, as the version checks report it.</summary>
    public required string Version { get; init; }

    /// <summary>How long one call from the host into the scripts may run before it is stopped; 0 lets it run for ever.</summary>
    public double ScriptSecondsLimit { get; set; } = 10;

    /// <summary>How much memory the scripts may hold, in MiB; 0 for no limit.</summary>
    public long ScriptMemoryLimit { get; set; } = 1024;
}
