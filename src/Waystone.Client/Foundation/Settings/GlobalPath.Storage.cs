namespace Waystone.Client.Foundation;

public static partial class GlobalPath
{
    /// <summary>The resource name of the packaged store.</summary>
    public static string PATH_GAME_DATA_RESOURCE = "txt/data_game";

    // The writable, the packaged and the data folder, without a final "/".
    public static string PATH_PERSISIONTENTDATA = "";
    public static string PATH_STREAMINGASSETS = "";
    public static string PATH_DATA = "";

    // Folders with a final "/".
    public static string PATH_LUA = "";
    public static string PATH_ASSETBUNDLE = "";
    public static string PATH_LUA_STREAMING = "";
    public static string PATH_ASSETBUNDLE_STREAMING = "";
    public static string PATH_CONFIGURE = "";

    // The local store, and the file that seeds it at the desktop player's first start.
    public static string PATH_GAME_DATA_ROOT = "";
    public static string PATH_GAME_DATA_STREAMING = "";

    // The folders of downloaded scripts and assets, without a final "/".
    public static string targetLuaPath = "";
    public static string targetAssetPath = "";

    public static string AssetRoot => Application.PersistentFolder + "/";

    /// <summary>The downloaded copy of an asset file when there is one, else the packaged copy.</summary>
    public static string GetPathAssetBundle(string strArg) =>
        (File.Exists(PATH_ASSETBUNDLE + strArg) ? PATH_ASSETBUNDLE : PATH_ASSETBUNDLE_STREAMING) + strArg;

    public static string ParsePathWeb(string path) => path;

    public static bool CheckLuaPath() => Directory.Exists(targetLuaPath);

    public static bool CheckAssetPath() => Directory.Exists(targetAssetPath);

    public static bool checkAssetLuaPath() => CheckLuaPath() && CheckAssetPath();

    public static bool CheckDataGamePath() => File.Exists(PATH_GAME_DATA_ROOT);

    /// <summary>
    /// Whether a file is refused because its name on disk differs in letter case, which phones would not forgive.
    /// Only the editor checks.
    /// </summary>
    public static bool Normcase(string path)
    {
        if (!Application.IsEditor || Services.Get<IEditorLoading>().LoadsFromFolders)
        {
            return false;
        }
        var file = new FileInfo(path);
        var matches = file.Directory!.GetFiles(file.Name, new EnumerationOptions { MatchCasing = MatchCasing.CaseInsensitive });
        if (matches.Length == 0 || matches.Any(match => match.Name == file.Name))
        {
            return false;
        }
        Services.Get<IHostViews>().ShowError("加载文件失败，注意大小写问题\n" + path);
        return true;
    }

    private static void ConfigurePaths()
    {
        PATH_PERSISIONTENTDATA = Application.PersistentFolder;
        PATH_STREAMINGASSETS = Application.PackagedFolder;
        PATH_DATA = Application.DataFolder;
        PATH_LUA = PATH_PERSISIONTENTDATA + "/lua/";
        PATH_ASSETBUNDLE = PATH_PERSISIONTENTDATA + "/assets/";
        PATH_LUA_STREAMING = PATH_STREAMINGASSETS + "/luaScript/";
        PATH_ASSETBUNDLE_STREAMING = PATH_STREAMINGASSETS + "/assets/";
        PATH_CONFIGURE = PATH_LUA + "public/";
        PATH_GAME_DATA_ROOT = PATH_PERSISIONTENTDATA + "/data_game.txt";
        PATH_GAME_DATA_STREAMING = PATH_STREAMINGASSETS + "/data_game.txt";
        targetLuaPath = AssetRoot + "lua";
        targetAssetPath = AssetRoot + "assets";
    }
}
