using System.Text.Json.Nodes;

namespace Waystone.Tools.Packing;

/// <summary>What to pack, and where to.</summary>
public sealed record PackOptions(string GameFolder, string ApplicationFolder)
{
    /// <summary>Laid over the game's own game.json, section by section.</summary>
    public JsonObject? Overrides { get; init; }

    /// <summary>The content server's folder, which gets the sub-packages and the hot update. Nothing else in it is touched.</summary>
    public string? ServerFolder { get; init; }

    /// <summary>The application folder of the last release. What has changed since becomes the hot update to this mini version.</summary>
    public string? UpdateFrom { get; init; }

    /// <summary>Receives a line for each archive that has to be built. It is called from one thread at a time.</summary>
    public Action<string>? Progress { get; init; }
}
