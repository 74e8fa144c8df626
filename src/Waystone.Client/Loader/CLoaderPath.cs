namespace Waystone.Client.Loader;

/// <summary>The folders in which archives are looked for, each with a final "/", and the addresses under which they are fetched.</summary>
public static class CLoaderPath
{
    public const string EXTENSION_ASSET = ".ab";

    /// <summary>Whose archives are used inside the editor.</summary>
    public static PlatformKind platformEditor { get; set; } = PlatformKind.Desktop;

    public static string PATH_DATA => Application.DataFolder;

    public static string PATH_PERSISIONTENTDATA => Application.PersistentFolder;

    public static string PATH_STREAMINGASSETS => Application.PackagedFolder;

    public static string PATH_ASSETBUNDLE_EDITOR_ANDROID => EditorFolder("android");

    public static string PATH_ASSETBUNDLE_EDITOR_IOS => EditorFolder("ios");

    public static string PATH_ASSETBUNDLE_EDITOR_STANDALONE => EditorFolder("windows");

    public static string PATH_ASSETBUNDLE_PERSISIONTENTDATA => PATH_PERSISIONTENTDATA + "/assets/";

    public static string PATH_ASSETBUNDLE_STREAMINGASSETS_ANDROID_SYNC => PATH_DATA + "!assets/assets/";

    public static string PATH_ASSETBUNDLE_STREAMINGASSETS_ANDROID_ASYNC => PATH_STREAMINGASSETS + "/assets/";

    public static string PATH_ASSETBUNDLE_STREAMINGASSETS_IOS => PATH_STREAMINGASSETS + "/assets/";

    public static string PATH_ASSETBUNDLE_STREAMINGASSETS_STANDALONE => PATH_STREAMINGASSETS + "/assets/";

    /// <summary>The archive folder beside a desktop build's data folder.</summary>
    public static string PATH_ASSETBUNDLE_STANDALONE => PATH_DATA[..PATH_DATA.LastIndexOf('/')] + "/assets/";

    /// <summary>Where downloaded archives are saved, and looked for first.</summary>
    public static string GetABPathPersis() => Application.IsEditor ? GetABPathEditor() : PATH_ASSETBUNDLE_PERSISIONTENTDATA;

    /// <summary>Where the packaged archives are.</summary>
    public static string GetABPathStreaming(bool isSync) => Application.Platform switch
    {
        _ when Application.IsEditor => GetABPathEditor(),
        PlatformKind.Android => isSync ? PATH_ASSETBUNDLE_STREAMINGASSETS_ANDROID_SYNC : PATH_ASSETBUNDLE_STREAMINGASSETS_ANDROID_ASYNC,
        PlatformKind.IOS => PATH_ASSETBUNDLE_STREAMINGASSETS_IOS,
        PlatformKind.Desktop => PATH_ASSETBUNDLE_STREAMINGASSETS_STANDALONE,
        _ => PATH_ASSETBUNDLE_STANDALONE,
    };

    public static string GetABPathEditor() => platformEditor switch
    {
        PlatformKind.Android => PATH_ASSETBUNDLE_EDITOR_ANDROID,
        PlatformKind.IOS => PATH_ASSETBUNDLE_EDITOR_IOS,
        _ => PATH_ASSETBUNDLE_EDITOR_STANDALONE,
    };

    /// <summary>The address under which a path is fetched.</summary>
    public static string FormatPrefix(string strPath) =>
        IsUrl(strPath) ? strPath
        : RunningOn.DesktopOrEditor || RunningOn.IOS ? "file:///" + strPath
        : RunningOn.Android && strPath.StartsWith(PATH_ASSETBUNDLE_PERSISIONTENTDATA, StringComparison.Ordinal) ? "file://" + strPath
        : strPath;

    public static bool IsUrl(string? strPath) => strPath?.StartsWith("http", StringComparison.OrdinalIgnoreCase) == true;

    /// <summary>The copy of an archive that takes precedence over a server's and the packaged one, if the device has such a copy.</summary>
    internal static string? FindStored(string fileName) =>
        Existing(GetABPathPersis() + fileName)
        ?? (Application.IsPhone || Application.IsEditor ? null : Existing(PATH_ASSETBUNDLE_STANDALONE + fileName));

    private static string? Existing(string path) => File.Exists(path) ? path : null;

    private static string EditorFolder(string platform) => $"{PATH_DATA}/AssetProject/Editor/AssetBundles/{platform}/";
}
