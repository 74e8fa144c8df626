/*
 * Runs a whole pack in an order that puts checks and building before any output. The folders are
 * checked, then description, sources and delivery plan are read, and the archives are built from
 * them. ApplicationOf and the helpers beside it only gather content in an OutputFolder; files
 * change on disk when Pack commits, first the server's folder and then the application.
 */
using System.Text;
using Waystone.Client.Foundation;
using Waystone.Client.StartUp;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Tools.Packing.Delivery;

namespace Waystone.Tools.Packing;

/// <summary>
/// Turns a game folder into an application folder (app.json, the built-in resources/ and the packaged/ archives) and into the files
/// that the application downloads.
/// </summary>
public static class Packer
{
    internal const string PackagedStore = "packaged/data_game.txt";

    /// <summary>
    /// Also the mark by which CheckFolders knows a folder as an earlier output.
    /// </summary>
    private const string ManifestName = "app.json";

    /// <exception cref="PackException">A source is at fault; the output folders are as they were.</exception>
    public static void Pack(PackOptions options)
    {
        CheckFolders(options);
        var game = new GameDescription(options.GameFolder, options.Overrides);
        var sources = new GameSources(options.GameFolder);
        var plan = new DeliveryPlan(game, sources);
        // Takes the last number, not the count: 1, 2 and 5 give 5. It must be set before
        // ApplicationOf writes the store; without sub-packages the store stays as it is.
        if (plan.SubPackageNumbers is [.., var last])
        {
            game.Store[GameData.key_subpackageTotal] = last;
        }
        var release = options.UpdateFrom is null ? null : new Release(options.UpdateFrom);
        release?.CheckSuccessor(game);

        var archives = BuildArchives(sources, new EarlierPack(options, game, plan), options.Progress);
        var application = ApplicationOf(options.ApplicationFolder, game, plan, archives);
        // Put replaces content of the same name, so the game's own file wins over the shared one,
        // and both win over what ApplicationOf put there.
        PutLooseFiles(application, SharedContent.Folder);
        PutLooseFiles(application, options.GameFolder);
        if (options.ServerFolder is not null)
        {
            var server = new OutputFolder(options.ServerFolder);
            SubPackageTree.Put(server, game, plan, archives);
            // Without a release no folder is owned, so nothing is deleted. With one, Put runs
            // first as the argument: it adds the update's files and names the folder to clear of
            // others.
            server.Commit(release is null ? [] : [HotUpdateTree.Put(server, game, archives, release)]);
        }
        // Comes last, so a failed write to the server leaves the application untouched. Only these
        // two folders are swept of stale files.
        application.Commit("resources", "packaged");
    }

    /// <summary>The files of packaged/, which the player reads as they are: the configurations of the SDK and the crash reports.</summary>
    private static void PutLooseFiles(OutputFolder application, string gameFolder)
    {
        foreach (var (name, path) in SourceFiles.Below(Path.Combine(gameFolder, "packaged")))
        {
            application.Put($"packaged/{name}", File.ReadAllBytes(path));
        }
    }

    private static void CheckFolders(PackOptions options)
    {
        var main = Path.Combine(options.GameFolder, "scripts", "main.lua");
        if (!File.Exists(main))
        {
            throw new PackException(main, "not found; a game folder needs at least this script.");
        }

        if (options is { UpdateFrom: { } release, ServerFolder: null })
        {
            throw new PackException(release, "the update from it needs a place; name the content server's folder with --server.");
        }

        // Packing removes what it did not write, so it must never be pointed at somebody's own files.
        var application = options.ApplicationFolder;
        if (Directory.Exists(application) && Directory.EnumerateFileSystemEntries(application).Any()
            && !File.Exists(Path.Combine(application, ManifestName)))
        {
            throw new PackException(application, "holds other files than a packed application; name a new or empty folder.");
        }
    }

    private static ArchiveSet BuildArchives(GameSources sources, EarlierPack earlier, Action<string>? progress)
    {
        GameClient.RegisterContentTypes();
        var archives = new ArchiveSet(sources, earlier, progress);
        try
        {
            foreach (var source in sources.Assets.Values)
            {
                // The result is dropped because the set itself collects the archives, which the
                // tables read later through All.
                archives.Get(source);
            }
            return archives;
        }
        catch (ContentException fault)
        {
            // PackCommand reports PackException by name, so the fault is wrapped to reach the user
            // as one line.
            throw new PackException(fault);
        }
    }

    private static OutputFolder ApplicationOf(string folder, GameDescription game, DeliveryPlan plan, ArchiveSet archives)
    {
        var output = new OutputFolder(folder);
        // Put first and so written first: a first pack that breaks off later still leaves a folder
        // that CheckFolders accepts.
        output.Put(ManifestName, game.Manifest);
        output.Put("resources/txt/data_game.txt", game.Store);
        output.Put(PackagedStore, game.Store);
        // The inner call runs first; it returns the names of the compressed archives, which the
        // tables then list.
        PackagedTables.Put(output, game, plan, archives, FirstPackage.Put(output, game, plan, archives));
        foreach (var (name, path) in archives.Sources.Resources)
        {
            output.Put($"resources/{name}{Path.GetExtension(path)}", File.ReadAllBytes(path));
        }
        foreach (var (name, path) in archives.Sources.Scripts)
        {
            // Only the name before the extension is scrambled. With a key the content becomes
            // Base64 text, so 10 bytes turn into 16; without one the bytes go out unchanged.
            var script = File.ReadAllBytes(path);
            output.Put(
                $"resources/luaScript/{game.ScrambleName(Path.ChangeExtension(name, null))}{Path.GetExtension(name)}",
                game.ScrambleKey is null ? script : Encoding.ASCII.GetBytes(Convert.ToBase64String(script)));
        }
        // Written after all that this method has put before it, so a commit that breaks off among
        // those keeps the earlier record.
        output.Put(PackRecord.FileName, EarlierPack.RecordOf(archives));
        return output;
    }
}
