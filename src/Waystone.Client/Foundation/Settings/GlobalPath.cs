using static Waystone.Client.Foundation.PACKAGE_TYPE;

namespace Waystone.Client.Foundation;

/// <summary>The host's settings, the kind of build, the storage paths and every server address.</summary>
[ScriptVisible]
public static partial class GlobalPath
{
    // An asset's name begins with the tag of its kind.
    public const string TAG_AVA_PART = "part";
    public const string TAG_AVATAR = "ava";
    public const string TAG_EFFECT = "efx";
    public const string TAG_SCENE = "sce";
    public const string TAG_WAV = "wav";
    public const string TAG_FONT = "font";
    public const string TAG_UI = "ui";
    public const string TAG_TT_EFX = "te";
    public const string TAG_TT_SCE = "ts";
    public const string TAG_TT_UI = "tu";

    // A shader reference is one of these, "|" and the shader's name.
    public const string TAG_SHADER_ASSET = "asset";
    public const string TAG_SHADER_BUILT = "built";

    public static int frameLimit = 30;

    /// <summary>1 high, 2 middle, 3 low.</summary>
    public static int mobileQuality = 1;

    // The thresholds of the device grades, in MB, MHz and processors.
    public static int topMem = 8192;
    public static int topCPUFreq = 2500;
    public static int topCPUCount = 4;
    public static int lowMem = 4096;
    public static int lowCPUFreq = 1800;
    public static int lowCPUCount = 2;

    // Kept for the scripts; the host reads none of these.
    public static int designWidthTop = 2160;
    public static int designHeightTop = 1080;
    public static int designWidthMiddle = 1440;
    public static int designHeightMiddle = 720;
    public static int designWidthLow = 960;
    public static int designHeightLow = 480;
    public static int socreHigh = 105;
    public static int socreMiddle = 70;
    public static string guidKey = "guid";
    public static bool isReSelect;
    public static bool isRelease = true;
    public static bool enableTimeline = true;
    public static bool isHuanjing;
    public static string ServerListCache = "";

    /// <summary>What the host runs as: 1 macOS, 2 desktop, 8 iOS, 11 Android.</summary>
    public static int platform;

    public static bool is_lua_encry = true;

    /// <summary>The RC4 key of downloaded scripts on the desktop, their zip password on phones, and that of hot-update zips.</summary>
    public static string lua_encry_key = "";

    /// <summary>Set by the scripts before they load the first scene again; cleared when the scripts have been restarted.</summary>
    public static bool isReLogin;

    public static bool isBackground;
    public static bool isOpenPush = true;

    /// <summary>Whether atlases that sprites name are loaded at once.</summary>
    public static bool isSyncAtlas;

    /// <summary>Whether textures that widgets name are loaded at once.</summary>
    public static bool isSyncTU;

    public static bool isShowErrorBtn;
    public static bool autoErrorDialog = true;
    public static bool isLocalization = true;

    /// <summary>Whether views anchor to <see cref="safeArea"/> in place of the screen's own safe area.</summary>
    public static bool isTestSafeArea;

    public static Rect safeArea;

    /// <summary>3 is landscape, turned to the left.</summary>
    public static int safeAreaOrientation = 3;

    public static string Extension_Asset = ".ab";
    public static string Extension_Lua = ".lua";
    public static string Extension_Zip = ".zip";
    public static string Extension_PACK = ".pack";

    // The kind of build is read from the store until it is other than 0 or false, and then holds for the process.

    /// <summary>One of <see cref="PACKAGE_TYPE"/>, or 0 when the store has none.</summary>
    public static int package_type => field != 0 ? field : field = UtilObject.ToInt32(Stored(GameData.key_packgeType));

    /// <summary>One of <see cref="PLATFORM"/>, or 0 when the store has none.</summary>
    public static int platform_macro => field != 0 ? field : field = UtilObject.ToInt32(Stored(GameData.key_platformMacro));

    public static bool hotfix_flag => field = field || UtilObject.ToBool(Stored(GameData.key_hotfix_flag));

    public static bool external_test => field = field || Stored(GameData.key_external_test) == "1";

    public static bool IsInternalNotSDK => package_type == INT_N;

    public static bool isTimeline => false;

    public static string timelineScene => "";

    public static string GetPlantformName => platform_macro switch
    {
        PLATFORM.PLAT_AND => "android",
        PLATFORM.PLAT_IOS => "ios",
        _ => "windows",
    };

    /// <summary>The letter of this package type's folders on the content servers.</summary>
    public static string platType => package_type switch
    {
        INT_N or INT_A or AND => "a",
        INT_I or IOS_L => "i",
        IOS_P => "y",
        _ => "",
    };

    /// <summary>A build in players' hands: it speaks to the release servers.</summary>
    internal static bool IsPublished => package_type is AND or IOS_L or IOS_P && !external_test;

    /// <summary>A build that runs without the publisher's SDK, speaks plain HTTP and shows script errors on screen.</summary>
    internal static bool IsTestBuild => IsInternalNotSDK || external_test;

    public static int GetNowBuildTarget() => platform_macro;

    /// <summary>Takes over what the application and the running engine decide. It comes before the first scene.</summary>
    internal static void Configure(BuildSettings settings)
    {
        platform = (int)Application.Platform;
        lua_encry_key = settings.ScriptKey;
        internalHost = settings.InternalHost;
        releaseHost = settings.ReleaseHost;
        releaseCdnHost = settings.ReleaseCdnHost;
        ConfigurePaths();
    }

    private static string? Stored(string key) => GameData.getInstance().GetLocalValue(key);
}
