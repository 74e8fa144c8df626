using Waystone.Client.Loader;

namespace Waystone.Tools.Packing;

/// <summary>The tables under txt/ by which the player knows its archives.</summary>
internal static class PackagedTables
{
    private const string Extension = CLoaderPath.EXTENSION_ASSET;

    public static void Put(OutputFolder output, GameDescription game, ArchiveSet archives)
    {
        output.Put("resources/txt/list_asset_first.txt", string.Concat(archives.All.Select(archive => $"{archive.File.Name}|{Extension}\n")));
        output.Put("resources/txt/list_zip_first.txt", "");
        output.Put("resources/txt/list_asset_default.txt", "");
        output.Put($"resources/txt/tb_subpackage_{game.CdnLetter}_trans.txt", "");
        output.Put($"resources/txt/{CDependenceManager.jsonName}", DependencyTable(archives));
    }

    /// <summary>JSON, but scanned by lines: every name, bracket and brace needs its own, and none may be empty.</summary>
    private static string DependencyTable(ArchiveSet archives)
    {
        var lists = archives.All.Where(archive => archive.File.Dependencies.Any()).Select(archive =>
        {
            var names = archives.DependenciesOf(archive).Select(name => $"\n    \"{name}{Extension}\"");
            return $"\n  \"{archive.File.Name}{Extension}\": [{string.Join(',', names)}\n  ]";
        });
        return $"{{{string.Join(',', lists)}\n}}\n";
    }
}
