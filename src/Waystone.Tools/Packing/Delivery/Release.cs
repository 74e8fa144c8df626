using System.Text.Json.Nodes;

namespace Waystone.Tools.Packing.Delivery;

/// <summary>An application that players have, or have been updated to: its versions and the hash of each archive and script.</summary>
internal sealed class Release
{
    private readonly JsonObject _store;

    /// <exception cref="PackException">The folder holds no packed application.</exception>
    public Release(string applicationFolder)
    {
        Folder = applicationFolder;
        var store = Path.Combine(applicationFolder, Packer.PackagedStore);
        if (PackRecord.Read(applicationFolder) is not { } record || !File.Exists(store))
        {
            throw new PackException(applicationFolder, $"has no {PackRecord.FileName}; name the application folder of the last release.");
        }
        _store = SourceFiles.ReadJson(store);
        Archives = record.Archives.ToDictionary(archive => archive.Key, archive => archive.Value.Hash);
        Scripts = record.Scripts;
    }

    public string Folder { get; }

    public IReadOnlyDictionary<string, string> Archives { get; }

    public IReadOnlyDictionary<string, string> Scripts { get; }

    /// <exception cref="PackException">No hot update leads from this release to that game.</exception>
    public void CheckSuccessor(GameDescription game)
    {
        foreach (var key in new[] { "bigVersion", "packgeType", "platformMacro" })
        {
            if (_store[key]?.ToString() != game.Store[key]?.ToString())
            {
                throw new PackException(game.File, $"store.{key} is {_store[key]} in {Folder}, and a hot update cannot change it.");
            }
        }
        if (game.MiniVersion <= Math.Max(GameDescription.NumberIn(_store, "miniVersion") ?? 0, 0))
        {
            throw new PackException(game.File, $"store.miniVersion must be above the {_store["miniVersion"]} of {Folder}; raise it.");
        }
    }
}
