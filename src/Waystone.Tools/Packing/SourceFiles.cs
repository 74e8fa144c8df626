using System.Text.Json;
using System.Text.Json.Nodes;

namespace Waystone.Tools.Packing;

/// <summary>Reads a game's sources the same way on every machine.</summary>
internal static class SourceFiles
{
    private static readonly JsonDocumentOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        MaxDepth = 512,
    };

    /// <summary>The files below a folder, hidden ones aside, by their "/"-separated relative names in ordinal order.</summary>
    public static IEnumerable<(string Name, string Path)> Below(string folder) => !Directory.Exists(folder)
        ? []
        : Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = false })
            .Select(path => (Name: Path.GetRelativePath(folder, path).Replace('\\', '/'), Path: path))
            .OrderBy(file => file.Name, StringComparer.Ordinal);

    /// <summary>Reads a file that holds one JSON object. Comments and trailing commas are allowed.</summary>
    public static JsonObject ReadJson(string path)
    {
        try
        {
            return JsonNode.Parse(File.ReadAllText(path), documentOptions: Lenient) as JsonObject
                ?? throw new PackException(path, "must hold one JSON object.");
        }
        catch (JsonException failure)
        {
            var place = failure.LineNumber is { } line ? $"{path}:{line + 1}" : path;
            throw new PackException(place, failure.Message.Split(" LineNumber:")[0], failure);
        }
    }
}
