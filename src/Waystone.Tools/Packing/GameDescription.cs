using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Waystone.Client.Archive;
using Waystone.Client.Core;
using Waystone.Client.Loader;

namespace Waystone.Tools.Packing;

/// <summary>A game's game.json, laid over the defaults of content/game.json.</summary>
internal sealed class GameDescription
{
    public const string FileName = "game.json";

    private const int ScrambledPackageType = 5;
    private const int ScrambleKeyLength = 4;

    private readonly JsonObject _sections = SourceFiles.ReadJson(Path.Combine(SharedContent.Folder, FileName));

    public GameDescription(string gameFolder, JsonObject? overrides)
    {
        File = Path.Combine(gameFolder, FileName);
        _sections["name"] = new DirectoryInfo(gameFolder).Name;
        if (Path.Exists(File))
        {
            LayOver(_sections, SourceFiles.ReadJson(File));
        }
        LayOver(_sections, overrides ?? []);

        Store = Section("store");
        CheckSettings();
        PackageType = int.TryParse(Store["packgeType"]?.ToString(), CultureInfo.InvariantCulture, out var type) && type is >= 1 and <= 6
            ? type
            : throw new PackException(File, "store.packgeType must be a number from 1 to 6.");
        Store["platformMacro"] ??= PlatformCodes[PackageType switch { 1 => "desktop", 2 or 4 => "android", _ => "ios" }];

        if (PackageType == ScrambledPackageType)
        {
            ScrambleKey = Store["auditVersion"]?.ToString() is { Length: >= ScrambleKeyLength } audit
                ? audit[^ScrambleKeyLength..]
                : throw new PackException(File, $"store.auditVersion needs at least {ScrambleKeyLength} characters for this package type.");
        }
    }

    /// <summary>The store's platformMacro for each platform.</summary>
    public static IReadOnlyDictionary<string, int> PlatformCodes { get; } =
        new Dictionary<string, int> { ["desktop"] = 5, ["android"] = 13, ["ios"] = 9 };

    public string File { get; }

    /// <summary>The values of the packaged store.</summary>
    public JsonObject Store { get; }

    public int PackageType { get; }

    /// <summary>The letter that names this package type's folders on the content servers.</summary>
    public string CdnLetter => PackageType switch { 3 or 5 => "i", 6 => "y", _ => "a" };

    /// <summary>The key of packaged names and bytes; null for the package types that ship them plain.</summary>
    public string? ScrambleKey { get; }

    /// <summary>What the player reads at start: everything but the store, which is a built-in resource.</summary>
    public JsonObject Manifest =>
        new(_sections.Where(section => section.Key != "store").Select(section => KeyValuePair.Create(section.Key, section.Value?.DeepClone())));

    /// <summary>Where an asset's archive lies, relative to the application folder.</summary>
    public string PackagedPathOf(string assetName) => $"packaged/assets/{ScrambleName(assetName)}{CLoaderPath.EXTENSION_ASSET}";

    public string ScrambleName(string name) => ScrambleKey is null ? name : CLoadBlur.EnblurFileName(name, ScrambleKey);

    /// <summary>An archive's bytes as this package type ships them. Doing it twice undoes it.</summary>
    public byte[] Scramble(byte[] archive) => ScrambleKey is null ? archive : RC4Blur.Apply(archive, ScrambleKey);

    /// <summary>Reads them as the player will, which would otherwise refuse the application only at its start.</summary>
    private void CheckSettings()
    {
        try
        {
            Section("settings").Deserialize<BuildSettings>(JsonSerializerOptions.Web);
        }
        catch (JsonException failure)
        {
            throw new PackException(File, $"settings{failure.Path?.TrimStart('$')} has a value of the wrong kind.", failure);
        }
    }

    private JsonObject Section(string name) => _sections[name] as JsonObject ?? throw new PackException(File, $"{name} must be an object.");

    private static void LayOver(JsonObject under, JsonObject over)
    {
        foreach (var (key, value) in over)
        {
            if (value is JsonObject section && under[key] is JsonObject defaults)
            {
                LayOver(defaults, section);
            }
            else
            {
                under[key] = value?.DeepClone();
            }
        }
    }
}
