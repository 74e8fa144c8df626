using System.Text;
using Waystone.Client.Core;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Tools.Packing;

/// <summary>Turns a game folder into an application folder: app.json, the built-in resources/ and the packaged/ archives.</summary>
public static class Packer
{
    private const string ManifestName = "app.json";

    /// <exception cref="PackException">A source is at fault; the application folder is as it was.</exception>
    public static void Pack(PackOptions options)
    {
        CheckFolders(options);
        var game = new GameDescription(options.GameFolder, options.Overrides);
        var sources = new GameSources(options.GameFolder);
        var archives = new ArchiveSet(sources, new EarlierPack(options.ApplicationFolder, game), options.Progress);
        var output = new OutputFolder(options.ApplicationFolder);

        output.Put(ManifestName, game.Manifest);
        output.Put("resources/txt/data_game.txt", game.Store);
        output.Put("packaged/data_game.txt", game.Store);
        PutArchives(output, game, archives);
        PackagedTables.Put(output, game, archives);
        foreach (var (name, path) in sources.Resources)
        {
            output.Put($"resources/{name}{Path.GetExtension(path)}", File.ReadAllBytes(path));
        }
        PutScripts(output, game, SharedContent.Folder);
        PutScripts(output, game, options.GameFolder);
        output.Put(EarlierPack.RecordName, EarlierPack.RecordOf(archives.All));
        output.Commit("resources", "packaged");
    }

    private static void CheckFolders(PackOptions options)
    {
        var main = Path.Combine(options.GameFolder, "scripts", "main.lua");
        if (!File.Exists(main))
        {
            throw new PackException(main, "not found; a game folder needs at least this script.");
        }

        // Packing removes what it did not write, so it must never be pointed at somebody's own files.
        var application = options.ApplicationFolder;
        if (Directory.Exists(application) && Directory.EnumerateFileSystemEntries(application).Any()
            && !File.Exists(Path.Combine(application, ManifestName)))
        {
            throw new PackException(application, "holds other files than a packed application; name a new or empty folder.");
        }
    }

    private static void PutArchives(OutputFolder output, GameDescription game, ArchiveSet archives)
    {
        GameClient.RegisterContentTypes();
        try
        {
            foreach (var archive in archives.All)
            {
                output.Put(game.PackagedPathOf(archive.File.Name), game.Scramble(archive.Bytes));
            }
        }
        catch (ContentException fault)
        {
            throw new PackException(fault);
        }
    }

    private static void PutScripts(OutputFolder output, GameDescription game, string gameFolder)
    {
        foreach (var (name, path) in SourceFiles.Below(Path.Combine(gameFolder, "scripts")))
        {
            var script = File.ReadAllBytes(path);
            output.Put(
                $"resources/luaScript/{game.ScrambleName(Path.ChangeExtension(name, null))}{Path.GetExtension(name)}",
                game.ScrambleKey is null ? script : Encoding.ASCII.GetBytes(Convert.ToBase64String(script)));
        }
    }
}
