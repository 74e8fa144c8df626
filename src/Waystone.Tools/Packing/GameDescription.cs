using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Waystone.Client.Archive;
using Waystone.Client.Foundation;
using Waystone.Client.Loader;
using Waystone.Client.Net;
using Waystone.Tools.Packing.Delivery;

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
        PackageType = NumberIn(Store, "packgeType") is >= 1 and <= 6 and var type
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

    public int BigVersion => StoredNumber(GameData.key_bigVersion);

    public int MiniVersion => StoredNumber(GameData.key_miniVersion);

    public int PlatformCode => StoredNumber(GameData.key_platformMacro);

    public bool IsForPhone => NumberIn(Store, GameData.key_platformMacro) is PLATFORM.PLAT_AND or PLATFORM.PLAT_IOS;

    /// <summary>Whether the player looks for compressed archives of the first package.</summary>
    public bool UnpacksAtFirstRun => IsForPhone && PackageType is PACKAGE_TYPE.AND or PACKAGE_TYPE.IOS_P;

    public string ScriptKey => Section("settings")["scriptKey"]?.ToString() is { Length: > 0 } key
        ? key
        : throw new PackException(File, "settings.scriptKey must not be empty.");

    /// <summary>The letter that names this package type's folders on the content servers.</summary>
    public string CdnLetter => PackageType switch { 3 or 5 => "i", 6 => "y", _ => "a" };

    /// <summary>The key of packaged names and bytes; null for the package types that ship them plain.</summary>
    public string? ScrambleKey { get; }

    /// <summary>What the player reads at start: everything but the sections that become built-in resources.</summary>
    public JsonObject Manifest => new(_sections.Where(section => section.Key is not ("store" or DeliveryPlan.SectionName))
        .Select(section => KeyValuePair.Create(section.Key, section.Value?.DeepClone())));

    /// <summary>A whole number, written as one or as text; null for anything else.</summary>
    public static int? NumberIn(JsonObject section, string key) =>
        int.TryParse(section[key]?.ToString(), CultureInfo.InvariantCulture, out var number) ? number : null;

    public JsonObject Section(string name) => _sections[name] as JsonObject ?? throw new PackException(File, $"{name} must be an object.");

    /// <summary>Where an asset's archive lies, relative to the application folder.</summary>
    public string PackagedPathOf(string assetName) => $"packaged/assets/{ScrambleName(assetName)}{CLoaderPath.EXTENSION_ASSET}";

    public string ScrambleName(string name) => ScrambleKey is null ? name : CLoadBlur.EnblurFileName(name, ScrambleKey);

    /// <summary>An archive's bytes as this package type ships them. Doing it twice undoes it.</summary>
    public byte[] Scramble(byte[] archive) => ScrambleKey is null ? archive : RC4Blur.Apply(archive, ScrambleKey);

    /// <summary>Reads them as the player will, which would otherwise refuse the application only at its start.</summary>
    private void CheckSettings()
    {
        BuildSettings? settings;
        try
        {
            settings = Section("settings").Deserialize<BuildSettings>(JsonSerializerOptions.Web);
        }
        catch (JsonException failure)
        {
            throw new PackException(File, $"settings{failure.Path?.TrimStart('$')} has a value of the wrong kind.", failure);
        }
        if (ServerLimits.ProblemOf(settings) is { } problem)
        {
            throw new PackException(File, problem);
        }
    }

    private int StoredNumber(string key) => NumberIn(Store, key) ?? throw new PackException(File, $"store.{key} must be a whole number.");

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
