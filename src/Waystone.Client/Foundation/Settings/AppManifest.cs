using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Waystone.Client.Foundation;

/// <summary>
/// An application's app.json: the game's name, its settings, and the other sections of its game.json as they were written.
/// </summary>
public sealed record AppManifest
{
    /// <summary>The manifest of the running application.</summary>
    public static AppManifest Current
    {
        get => field ?? throw new InvalidOperationException("No application is running.");
        internal set;
    }

    /// <summary>Titles the window and names the player's data folder.</summary>
    public required string Name { get; init; }

    public required BuildSettings Settings { get; init; }

    // Not init: the reader gives init members to the constructor, which extension data cannot be passed through.
    [JsonExtensionData]
    [JsonInclude]
    public Dictionary<string, JsonElement> OtherSections { get; internal set; } = [];

    /// <exception cref="InvalidDataException">The file is missing or damaged; the message names it and says what to do.</exception>
    public static AppManifest Load(AppFolder app)
    {
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(app.Manifest), ManifestJson.Default.AppManifest)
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

    /// <summary>A section read into a record as <paramref name="form"/> says; the record's defaults when it is absent.</summary>
    public T Section<T>(string name, JsonTypeInfo<T> form)
        where T : class, new() => (OtherSections.TryGetValue(name, out var section) ? section.Deserialize(form) : null) ?? new T();
}
