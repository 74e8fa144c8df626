using System.Text.Json;
using System.Text.Json.Serialization;

namespace Waystone.Client.Foundation;

/// <summary>
/// An application's app.json: the game's name, its settings, and the other sections of its game.json as they were written.
/// </summary>
public sealed record AppManifest
{
    private static readonly JsonSerializerOptions Format = new(JsonSerializerDefaults.Web) { RespectNullableAnnotations = true };

    /// <summary>The manifest of the running application.</summary>
    public static AppManifest Current
    {
        get => field ?? throw new InvalidOperationException("No application is running.");
        internal set;
    }

    /// <summary>Titles the window and names the player's data folder.</summary>
    public required string Name { get; init; }

    public required BuildSettings Settings { get; init; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement> OtherSections { get; init; } = [];

    /// <exception cref="InvalidDataException">The file is missing or damaged; the message names it and says what to do.</exception>
    public static AppManifest Load(AppFolder app)
    {
        try
        {
            return JsonSerializer.Deserialize<AppManifest>(File.ReadAllText(app.Manifest), Format)
                ?? throw new JsonException("It holds no object.");
        }
        catch (Exception failure) when (failure is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new InvalidDataException($"{app.Manifest} is missing; name a folder made by 'waystone-tools pack'.", failure);
        }
        catch (Exception failure) when (failure is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{app.Manifest} cannot be read; pack the game again. {failure.Message}", failure);
        }
    }

    /// <summary>A section read into a record by its camel-case property names; the record's defaults when it is absent.</summary>
    public T Section<T>(string name)
        where T : class, new() => (OtherSections.TryGetValue(name, out var section) ? section.Deserialize<T>(Format) : null) ?? new T();
}
