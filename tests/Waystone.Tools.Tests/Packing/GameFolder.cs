using Waystone.Engine.Assets;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Tools.Packing;

namespace Waystone.Tools.Tests.Packing;

/// <summary>A game's sources, and the application that they are packed into.</summary>
internal sealed class GameFolder : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public GameFolder() => Write("scripts/main.lua", "function main() end");

    public string Application => _folder.PathOf("app");

    public string PathOf(string source) => _folder.PathOf("game/" + source);

    public void Write(string source, string text) => _folder.Write("game/" + source, text);

    public void Write(string source, byte[] content) => _folder.Write("game/" + source, content);

    /// <summary>Packs, and gives the names of the game's own archives that had to be built.</summary>
    public List<string> Pack()
    {
        var built = new List<string>();
        Packer.Pack(new PackOptions(PathOf(""), Application) { Progress = line => built.Add(line.Split(' ', 2)[1]) });
        return [.. built.Except(AssetSource.In(SharedContent.Folder, isShared: true).Select(shared => shared.Name)).Order()];
    }

    /// <summary>The hash of every file of the application, by its path there.</summary>
    public Dictionary<string, string> Output() =>
        SourceFiles.Below(Application).ToDictionary(file => file.Name, file => GameSources.HashOf(File.ReadAllBytes(file.Path)));

    /// <summary>Loads a packed asset into the running engine.</summary>
    public T Load<T>(string name)
        where T : EngineObject => AssetArchive.Open($"{Application}/packaged/assets/{name}.ab")!.Load<T>(name)!;

    public void Dispose() => _folder.Dispose();
}
