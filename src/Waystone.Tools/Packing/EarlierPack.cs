using System.Text.Json;
using Waystone.Client.Loader;
using Waystone.Client.StartUp;
using Waystone.Engine.Assets;
using Waystone.Tools.Packing.Delivery;

namespace Waystone.Tools.Packing;

/// <summary>The archives that the output folders already hold, and the record of what each was made from.</summary>
internal sealed class EarlierPack(PackOptions options, GameDescription game, DeliveryPlan plan)
{
    /// <summary>Another build of the packer, or of the classes that content names, may make other archives from the same sources.</summary>
    private static readonly string ThisPacker = string.Join(' ', new[] { typeof(Packer), typeof(GameClient), typeof(Asset) }
        .Select(type => type.Module.ModuleVersionId));

    private readonly Dictionary<string, PackRecord.Made> _made =
        PackRecord.Read(options.ApplicationFolder) is { } record && record.Packer == ThisPacker ? record.Archives : [];

    public static string RecordOf(ArchiveSet archives) => JsonSerializer.Serialize(new PackRecord(
        ThisPacker,
        archives.All.ToDictionary(archive => archive.File.Name, archive => new PackRecord.Made(archive.Hash, archive.Inputs)),
        archives.Sources.Scripts.ToDictionary(script => script.Key, script => GameSources.HashOfFile(script.Value))));

    /// <summary>The archive as it was packed last time, unless its file has gone or changed since.</summary>
    public PackedArchive? Find(string name)
    {
        if (!_made.TryGetValue(name, out var made) || Read(name) is not { } bytes)
        {
            return null;
        }
        var archive = new PackedArchive(bytes, new(made.Inputs, StringComparer.Ordinal));
        return archive.Hash == made.Hash ? archive : null;
    }

    private byte[]? Read(string name)
    {
        if (plan.SubPackageOf(name) is { } number && options.ServerFolder is { } server)
        {
            var served = Path.Combine(server, SubPackageTree.FolderOf(game, number), name + CLoaderPath.EXTENSION_ASSET);
            return File.Exists(served) ? File.ReadAllBytes(served) : null;
        }
        var packaged = Path.Combine(options.ApplicationFolder, game.PackagedPathOf(name));
        return File.Exists(packaged) ? game.Scramble(File.ReadAllBytes(packaged)) : null;
    }
}
