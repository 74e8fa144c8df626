/*
 * Takes each sub-package number of the plan, gathers the archives assigned to it and puts them on
 * the server before the list and the version line that describe them.
 */
using Waystone.Client.Delivery;
using Waystone.Client.Loader;

namespace Waystone.Tools.Packing.Delivery;

/// <summary>The folders of the sub-packages on the content server: in each the archives, the list of them and a version file.</summary>
internal static class SubPackageTree
{
    /// <summary>
    /// EarlierPack reads served archives back through this path, so both must agree or it finds
    /// none to reuse.
    /// </summary>
    public static string FolderOf(GameDescription game, int number) =>
        $"data/subpver/{game.CdnLetter}/{game.BigVersion}/{number}/{game.PlatformCode}";

    public static void Put(OutputFolder server, GameDescription game, DeliveryPlan plan, ArchiveSet archives)
    {
        foreach (var number in plan.SubPackageNumbers)
        {
            var folder = FolderOf(game, number);
            var members = archives.All.Where(archive => plan.SubPackageOf(archive.File.Name) == number).ToList();
            foreach (var archive in members)
            {
                var name = ServedNames.Checked(archive, archives, game);
                // A length equal to the limit still passes.
                server.Put($"{folder}/{name}", archive.Bytes.Length <= CSubPackagePackage.RECV_FILE_SIZE
                    ? archive.Bytes
                    : throw new PackException(game.File, $"{archive.File.Name} is over 50 MiB, too large for a sub-package; split it."));
            }
            // Splitting at commas is unambiguous because ServedNames.Checked has refused any name
            // holding one.
            server.Put(
                $"{folder}/{game.BigVersion}_{number}{CLoaderPath.EXTENSION_ASSET}",
                string.Join(',', members.Select(archive => archive.FileName)));
            // Archives of 100 and 50 bytes in sub-package 2, big version 7, platform 13, give
            // "1|150|2|2|7|13".
            server.Put(
                $"{folder}/{game.BigVersion}_ver.txt",
                $"1|{members.Sum(archive => archive.Bytes.LongLength)}|{members.Count}|{number}|{game.BigVersion}|{game.PlatformCode}");
        }
    }
}
