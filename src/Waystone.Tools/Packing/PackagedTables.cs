using Waystone.Client.Foundation;
using Waystone.Client.Loader;
using Waystone.Tools.Packing.Delivery;

namespace Waystone.Tools.Packing;

/// <summary>The tables under txt/ by which the player knows its archives.</summary>
internal static class PackagedTables
{
    private const string Extension = CLoaderPath.EXTENSION_ASSET;

    /// <param name="compressed">The names of the first package's compressed archives.</param>
    public static void Put(OutputFolder output, GameDescription game, DeliveryPlan plan, ArchiveSet archives, List<string> compressed)
    {
        void PutLines(string table, IEnumerable<string> lines) =>
            output.Put($"resources/txt/{table}.txt", string.Concat(lines.Select(line => line + "\n")));

        var isFirst = archives.All.Select(archive => archive.File.Name).ToLookup(name => plan.SubPackageOf(name) is null);
        PutLines("list_asset_first", isFirst[true].Select(name => $"{name}|{Extension}"));
        PutLines("list_zip_first", compressed.Select(name => $"{name}|{GlobalPath.Extension_Zip}"));
        PutLines("list_asset_default", plan.DefaultAssets.Select(name => name + Extension));
        PutLines($"tb_subpackage_{game.CdnLetter}_trans", isFirst[false].Select(name => $"{plan.SubPackageOf(name)}|0|{name}{Extension}"));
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
