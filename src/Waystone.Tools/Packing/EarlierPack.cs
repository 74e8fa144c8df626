using System.Text.Json;
using Waystone.Client.Core;
using Waystone.Engine.Assets;

namespace Waystone.Tools.Packing;

/// <summary>The archives that an application folder already holds, and its record of what each was made from.</summary>
internal sealed class EarlierPack(string applicationFolder, GameDescription game)
{
    public const string RecordName = "pack-record.json";

    /// <summary>Another build of the packer, or of the classes that content names, may make other archives from the same sources.</summary>
    private static readonly string ThisPacker = string.Join(' ', new[] { typeof(Packer), typeof(GameClient), typeof(Asset) }
        .Select(type => type.Module.ModuleVersionId));

    private readonly Dictionary<string, Made> _made = Read(Path.Combine(applicationFolder, RecordName));

    public static string RecordOf(IEnumerable<PackedArchive> archives) => JsonSerializer.Serialize(
        new Record(ThisPacker, archives.ToDictionary(archive => archive.File.Name, archive => new Made(archive.Hash, archive.Inputs))));

    /// <summary>The archive as it was packed last time, unless its file has gone or changed since.</summary>
    public PackedArchive? Find(string name)
    {
        var path = Path.Combine(applicationFolder, game.PackagedPathOf(name));
        if (!_made.TryGetValue(name, out var made) || !File.Exists(path))
        {
            return null;
        }
        var archive = new PackedArchive(game.Scramble(File.ReadAllBytes(path)), new(made.Inputs, StringComparer.Ordinal));
        return archive.Hash == made.Hash ? archive : null;
    }

    private static Dictionary<string, Made> Read(string path)
    {
        try
        {
            return File.Exists(path) && JsonSerializer.Deserialize<Record>(File.ReadAllBytes(path)) is { } record && record.Packer == ThisPacker
                ? record.Archives
                : [];
        }
        catch (JsonException)
        {
            // Without a record everything is packed again, and a new one written.
            return [];
        }
    }

    private sealed record Record(string Packer, Dictionary<string, Made> Archives);

    private sealed record Made(string Hash, IDictionary<string, string> Inputs);
}
