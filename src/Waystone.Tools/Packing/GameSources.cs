using System.Security.Cryptography;
using System.Text;

namespace Waystone.Tools.Packing;

/// <summary>A game's assets, scripts and built-in resources, laid over those of content/.</summary>
internal sealed class GameSources
{
    private readonly Dictionary<string, string> _stamps = [];

    public GameSources(string gameFolder)
    {
        foreach (var (folder, isShared) in new[] { (SharedContent.Folder, true), (gameFolder, false) })
        {
            foreach (var asset in AssetSource.In(folder, isShared))
            {
                Assets[asset.Name] = asset;
                if (isShared)
                {
                    StartUpAssets.Add(asset.Name);
                }
            }
            foreach (var (name, path) in SourceFiles.Below(Path.Combine(folder, "scripts")))
            {
                Scripts[name] = path;
            }
            AddResources(Path.Combine(folder, "resources"));
        }
    }

    public SortedDictionary<string, AssetSource> Assets { get; } = new(StringComparer.Ordinal);

    /// <summary>The names in content/. The host may load these, or the game's own of the same name, before anything is delivered.</summary>
    public HashSet<string> StartUpAssets { get; } = [];

    /// <summary>The file of each script, by its path below scripts/.</summary>
    public SortedDictionary<string, string> Scripts { get; } = new(StringComparer.Ordinal);

    /// <summary>The file of each resource, by the path without an extension under which the player asks for it.</summary>
    public SortedDictionary<string, string> Resources { get; } = new(StringComparer.Ordinal);

    /// <summary>Names, as an input, the source of that name or the fact that there is none.</summary>
    public static string AssetInput(string name) => $"asset:{name}";

    /// <summary>Names, as an input, a file that an asset's source mentions and that may lie outside it.</summary>
    public static string FileInput(AssetSource source, string file) => $"file:{source.Name}/{file}";

    public static string ResourceInput(string name) => $"resource:{name}";

    public static string HashOf(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes), 0, 16);

    public static string HashOfFile(string path) => File.Exists(path) ? HashOf(File.ReadAllBytes(path)) : "";

    /// <summary>A text that changes whenever the input does. It depends on content alone, not on dates or on where the game lies.</summary>
    public string StampOf(string input)
    {
        if (!_stamps.TryGetValue(input, out var stamp))
        {
            stamp = _stamps[input] = input.Split(':', 2) switch
            {
                ["asset", var name] when Assets.TryGetValue(name, out var source) =>
                    HashOf(Encoding.UTF8.GetBytes(string.Concat(source.Files.Select(file => file + HashOfFile(source.PathOf(file)))))),
                ["file", var place] when place.Split('/', 2) is [var name, var file] && Assets.TryGetValue(name, out var source) =>
                    HashOfFile(source.PathOf(file)),
                ["resource", var name] when Resources.TryGetValue(name, out var path) => HashOfFile(path),
                _ => "",
            };
        }
        return stamp;
    }

    private void AddResources(string folder)
    {
        // Whatever the case, too: on a file system that ignores it, one of the two would overwrite the other when installed.
        var taken = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (file, path) in SourceFiles.Below(folder))
        {
            var name = Path.ChangeExtension(file, null);
            if (!taken.TryAdd(name, path))
            {
                throw new PackException(
                    path, $"resources are named without their extension or case, so rename this or {taken[name]}");
            }
            Resources[name] = path;
        }
    }
}
