using System.Text.Json;

namespace Waystone.Client.Foundation;

/// <summary>An array of records as a JSON object with the single member "Items".</summary>
public static class JsonArrays
{
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions Indented = new(Compact) { WriteIndented = true };

    public static T[]? FromJson<T>(string json) => JsonSerializer.Deserialize<Wrapper<T>>(json, Compact)?.Items;

    public static string ToJson<T>(T[] array, bool prettyPrint = false) =>
        JsonSerializer.Serialize(new Wrapper<T>(array), prettyPrint ? Indented : Compact);

    private sealed record Wrapper<T>(T[]? Items);
}
