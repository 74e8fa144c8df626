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
        var output = new OutputFolder(options.ApplicationFolder);

        output.Put(ManifestName, game.Manifest);
        output.Put("resources/txt/data_game.txt", game.Store);
        output.Put("packaged/data_game.txt", game.Store);
        foreach (var table in new[] { $"tb_subpackage_{game.CdnLetter}_trans", "list_asset_first", "list_zip_first", "list_asset_default" })
        {
            output.Put($"resources/txt/{table}.txt", "");
        }
        output.Put("resources/txt/tb_asset_dependency_data.json", "{\n}\n");
        PutResources(output, SharedContent.Folder);
        PutResources(output, options.GameFolder);
        PutScripts(output, SharedContent.Folder);
        PutScripts(output, options.GameFolder);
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

    private static void PutResources(OutputFolder output, string gameFolder)
    {
        foreach (var (name, path) in SourceFiles.Below(Path.Combine(gameFolder, "resources")))
        {
            output.Put($"resources/{name}", File.ReadAllBytes(path));
        }
    }

    private static void PutScripts(OutputFolder output, string gameFolder)
    {
        foreach (var (name, path) in SourceFiles.Below(Path.Combine(gameFolder, "scripts")))
        {
            output.Put($"resources/luaScript/{name}", File.ReadAllBytes(path));
        }
    }
}
