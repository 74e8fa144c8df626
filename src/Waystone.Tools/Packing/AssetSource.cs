using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;

namespace Waystone.Tools.Packing;

/// <summary>The files that one archive is made from: a folder in assets/, or the files there that share a name.</summary>
/// <param name="Folder">What <paramref name="Files"/> are relative to.</param>
/// <param name="IsShared">Whether it lies in content/, and so is the same for every game.</param>
internal sealed record AssetSource(string Name, string Folder, IReadOnlyList<string> Files, bool IsShared)
{
    /// <summary>The file that is the asset; the others are packed only as far as it refers to them.</summary>
    public string MainFile => field ??= IsPlainAtlas ? Files[0] : ChooseMainFile();

    /// <summary>Whether it is an atlas by its name, with pictures and no description. Its first picture then stands for them all.</summary>
    public bool IsPlainAtlas => Name.StartsWith("ui_atlas_", StringComparison.Ordinal) && Files.All(IsPicture);

    /// <summary>The assets of a game folder, by name.</summary>
    public static IEnumerable<AssetSource> In(string gameFolder, bool isShared)
    {
        var assets = Path.Combine(gameFolder, "assets");
        foreach (var group in SourceFiles.Below(assets).Select(file => file.Name).GroupBy(NameOf))
        {
            var inFolder = group.Where(file => file.Contains('/')).Select(file => file[(group.Key.Length + 1)..]).ToList();
            yield return inFolder.Count == 0 ? new AssetSource(group.Key, assets, [.. group], isShared)
                : inFolder.Count == group.Count() ? new AssetSource(group.Key, Path.Combine(assets, group.Key), inFolder, isShared)
                : throw new PackException(Path.Combine(assets, group.Key), "there is a file of this name too; move it into the folder.");
        }
    }

    public static bool IsPicture(string file) => AssetCodec.ForFile(file).Class == typeof(Texture2D);

    public string PathOf(string file) => Path.GetFullPath(file, Path.GetFullPath(Folder));

    private static string NameOf(string file) => file.Split('/') is [var folder, _, ..] ? folder : Path.GetFileNameWithoutExtension(file);

    /// <summary>A description may build on a model, and a model on pictures, so they rank in that order.</summary>
    private static int RankOf(string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".json" => 0,
        ".glb" or ".gltf" => 1,
        _ => 2,
    };

    private string ChooseMainFile()
    {
        var namesakes = Files.Where(file => Path.ChangeExtension(file, null) == Name).ToList();
        var best = (namesakes.Count > 0 ? namesakes : Files).GroupBy(RankOf).MinBy(rank => rank.Key)!.ToList();
        return best is [var only]
            ? only
            : throw new PackException(PathOf(best[0]), $"this or {best[1]} could be the asset {Name}; leave one file with that name.");
    }
}
