using System.Text.Json;

namespace Waystone.Tools.Packing;

/// <summary>What an application was made from. The next pack reuses archives by it, and a hot update finds what has changed.</summary>
/// <param name="Packer">Tells one build of the packer from another.</param>
/// <param name="Scripts">The hash of each script's source.</param>
internal sealed record PackRecord(string Packer, Dictionary<string, PackRecord.Made> Archives, Dictionary<string, string> Scripts)
{
    public const string FileName = "pack-record.json";

    private static readonly JsonSerializerOptions Strict = new()
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    /// <summary>Null when there is none, or it is damaged.</summary>
    public static PackRecord? Read(string applicationFolder)
    {
        var path = Path.Combine(applicationFolder, FileName);
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<PackRecord>(File.ReadAllBytes(path), Strict) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    internal sealed record Made(string Hash, IDictionary<string, string> Inputs);
}
