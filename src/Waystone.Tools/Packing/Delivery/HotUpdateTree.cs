using System.Globalization;
using Waystone.Client.Archive;
using Waystone.Client.Foundation;
using Waystone.Client.Script;

namespace Waystone.Tools.Packing.Delivery;

/// <summary>The folder of one mini version on the content server: what has changed since an earlier pack, and the lists of it.</summary>
internal static class HotUpdateTree
{
    private const string ListName = "_FileList.txt";
    private const string AssetKind = "assets";
    private const string ScriptKind = "lua";

    /// <summary>For the server's answer to the version query. Clients never fetch it.</summary>
    private const string BigVersionName = "_BigVersion.txt";

    /// <summary>Returns the folder that it has filled.</summary>
    public static string Put(OutputFolder server, GameDescription game, ArchiveSet archives, Release earlier)
    {
        var assets = archives.All.Where(archive => earlier.Archives.GetValueOrDefault(archive.File.Name) != archive.Hash)
            .Select(archive => (ServedNames.Checked(archive, archives, game), archive.Bytes)).ToList();
        var scripts = archives.Sources.Scripts
            .Where(script => earlier.Scripts.GetValueOrDefault(script.Key) != GameSources.HashOfFile(script.Value))
            .Select(script => AsDownloaded(game, script.Key, script.Value)).ToList();
        if (assets.Count + scripts.Count == 0)
        {
            throw new PackException(earlier.Folder, "has the very same scripts and assets; there is nothing to update.");
        }

        var folder = $"{RootOf(game.CdnLetter)}/{game.MiniVersion}";
        server.Put($"{folder}/{BigVersionName}", $"{game.BigVersion}");
        PutKind(server, $"{folder}/{AssetKind}", assets);
        PutKind(server, $"{folder}/{ScriptKind}", scripts);
        return folder;
    }

    /// <summary>The mini versions whose lists are both there, oldest first.</summary>
    public static List<PublishedUpdate> Published(string serverFolder, string letter)
    {
        var root = new DirectoryInfo(Path.Combine(serverFolder, RootOf(letter)));
        return root.Exists ? [.. root.GetDirectories().Select(Read).OfType<PublishedUpdate>().OrderBy(update => update.MiniVersion)] : [];
    }

    private static string RootOf(string letter) => $"data/rbvernew/{letter}";

    private static PublishedUpdate? Read(DirectoryInfo folder)
    {
        static long Number(string? text) => long.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : 0;

        string[] lists = [Path.Combine(folder.FullName, AssetKind, ListName), Path.Combine(folder.FullName, ScriptKind, ListName)];
        if (!int.TryParse(folder.Name, CultureInfo.InvariantCulture, out var miniVersion) || !lists.All(File.Exists))
        {
            return null;
        }
        var files = lists.SelectMany(File.ReadAllLines).Where(line => line.Length > 0).Select(line => line.Split('|'))
            .Select(fields => (fields[0], Number(fields.ElementAtOrDefault(1))));
        var bigVersion = Path.Combine(folder.FullName, BigVersionName);
        return new PublishedUpdate(miniVersion, File.Exists(bigVersion) ? (int)Number(File.ReadAllText(bigVersion)) : 0, [.. files]);
    }

    /// <summary>The name and the form in which this platform's player looks for a downloaded script.</summary>
    private static (string Name, byte[] Content) AsDownloaded(GameDescription game, string name, string path)
    {
        name = Path.ChangeExtension(ServedNames.Checked(name, path), GlobalPath.Extension_Lua);
        var source = File.ReadAllBytes(path);
        return (name, game.IsForPhone ? UtilityZip.ZipByte(source, Path.GetFileName(name), game.ScriptKey)!
            : ScriptFiles.IsStoredPlain(name) ? source
            : RC4Blur.Apply(source, game.ScriptKey));
    }

    // The list comes last, so that a running server never offers a file that is still to be written.
    private static void PutKind(OutputFolder server, string folder, List<(string Name, byte[] Content)> files)
    {
        files.ForEach(file => server.Put($"{folder}/{file.Name}", file.Content));
        server.Put(
            $"{folder}/{ListName}",
            string.Concat(files.Select(file => $"{file.Name}|{file.Content.Length}|{Util.GetMD5HashCode(file.Content)}\n")));
    }
}
