using System.Text.Json;
using System.Text.Json.Nodes;
using Waystone.Engine.Loop;
using Waystone.Tools.Packing;

namespace Waystone.Testing;

/// <summary>A small game, and the surroundings that a test runs it in.</summary>
/// <param name="Script">The text of main.lua. It runs before the test goes on, and need not define the function "main".</param>
public sealed record GameSetup(string Script = "")
{
    /// <summary>Further files of the game folder by their path in it: "scripts/a.lua", "assets/ui_bag.json".</summary>
    public Dictionary<string, string> Files { get; init; } = [];

    /// <summary>Adds to the game folder what is no text, such as pictures and models.</summary>
    public Action<TemporaryFolder>? Prepare { get; init; }

    /// <summary>Values of the packaged store, such as "packgeType".</summary>
    public Dictionary<string, object?> Store { get; init; } = [];

    /// <summary>Values of the build settings, such as "internalHost".</summary>
    public Dictionary<string, object?> Settings { get; init; } = [];

    /// <summary>What the persistent folder holds before the first start, by path.</summary>
    public Dictionary<string, byte[]> Persistent { get; init; } = [];

    /// <summary>Otherwise the view that covers the screen during start-up is ended before <see cref="Script"/> runs.</summary>
    public bool KeepsTransitionView { get; init; }

    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    public (int Width, int Height) Size { get; init; } = (320, 180);

    /// <summary>Changes the engine's options, such as the calendar or the editor switch.</summary>
    public Func<RuntimeOptions, RuntimeOptions>? Engine { get; init; }

    /// <summary>Changes the packer's options, such as the content server's folder.</summary>
    public Func<PackOptions, PackOptions>? Packing { get; init; }

    /// <summary>Writes the game folder and runs the real packer on it.</summary>
    public void Pack(string applicationFolder)
    {
        using var game = new TemporaryFolder();

        // On the script's first line, so that errors name the lines that the test's author sees.
        var prelude = "function main() end " + (KeepsTransitionView ? "" : "CLoginManager.getInstance():Destroy(); ");
        game.Write("scripts/main.lua", prelude + Script);
        foreach (var (path, text) in Files)
        {
            game.Write(path, text);
        }
        Prepare?.Invoke(game);
        var overrides = new JsonObject
        {
            ["name"] = "Test game",
            ["store"] = JsonSerializer.SerializeToNode(Store),
            ["settings"] = JsonSerializer.SerializeToNode(Settings),
        };
        var options = new PackOptions(game.Path, applicationFolder) { Overrides = overrides };
        Packer.Pack(Packing?.Invoke(options) ?? options);
    }
}
