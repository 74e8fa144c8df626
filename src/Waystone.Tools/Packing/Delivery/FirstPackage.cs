using Waystone.Client.Archive;
using Waystone.Client.Foundation;

namespace Waystone.Tools.Packing.Delivery;

/// <summary>The archives that come in the application: loose, or compressed together to be unpacked at the first start.</summary>
internal static class FirstPackage
{
    /// <summary>Returns the names of the compressed archives.</summary>
    public static List<string> Put(OutputFolder output, GameDescription game, DeliveryPlan plan, ArchiveSet archives)
    {
        // The bar that shows the unpacking is made of assets too.
        var neededFirst = archives.All.Where(archive => archives.Sources.StartUpAssets.Contains(archive.File.Name))
            .SelectMany(archive => archives.DependenciesOf(archive).Append(archive.File.Name)).ToHashSet();
        if (neededFirst.FirstOrDefault(name => plan.SubPackageOf(name) is not null) is { } late)
        {
            throw new PackException(game.File, $"{late} is needed at start-up; take it out of its sub-package.");
        }

        var isLoose = archives.All.Where(archive => plan.SubPackageOf(archive.File.Name) is null)
            .ToLookup(archive => plan.FirstPackageArchives == 0 || neededFirst.Contains(archive.File.Name));
        foreach (var archive in isLoose[true])
        {
            output.Put(game.PackagedPathOf(archive.File.Name), game.Scramble(archive.Bytes));
        }

        List<string> names = [];
        foreach (var compressed in Balance(isLoose[false], plan.FirstPackageArchives).AsParallel().AsOrdered().Select(Compress))
        {
            names.Add($"first_{names.Count + 1}");
            output.Put($"packaged/assets/{names[^1]}{GlobalPath.Extension_Zip}", compressed);
        }
        return names;
    }

    /// <summary>Groups of about equal size: each is unpacked by a thread of its own, and the player waits for the slowest.</summary>
    private static List<List<PackedArchive>> Balance(IEnumerable<PackedArchive> archives, int mostGroups)
    {
        List<List<PackedArchive>> groups = [];
        foreach (var archive in archives.OrderByDescending(archive => archive.Bytes.Length))
        {
            if (groups.Count < mostGroups)
            {
                groups.Add([]);
            }
            groups.MinBy(group => group.Sum(member => member.Bytes.LongLength))!.Add(archive);
        }
        return groups;
    }

    private static byte[] Compress(List<PackedArchive> group)
    {
        using var pack = new MemoryStream();
        group.ForEach(archive => UtilityFolder.AddRecord(pack, archive.FileName, new MemoryStream(archive.Bytes)));
        return UtiltyLZMA.CompressByteLZMA(pack.ToArray());
    }
}
