using Waystone.Client.Archive;
using Waystone.Engine.Assets;

namespace Waystone.Client.Script;

/// <summary>Finds a module's source: the downloaded copy when there is one, else the packaged copy, each in its stored form.</summary>
internal static class ScriptFiles
{
    public const string PackagedFolder = "luaScript/";

    /// <summary>Downloaded for the desktop, the scripts below these folders are not encrypted.</summary>
    private static readonly string[] PlainFolders = ["/netimpl/", "/staticdata/", "/public/map/"];

    /// <summary>The source of a module given by its dotted name, or null when there is none.</summary>
    public static byte[]? Read(string module)
    {
        var modulePath = module.Replace('.', '/');
        var file = GlobalPath.PATH_LUA + modulePath + GlobalPath.Extension_Lua;
        if (!File.Exists(file))
        {
            return ReadPackaged(modulePath);
        }
        return GlobalPath.Normcase(file) ? null : Decrypt(File.ReadAllBytes(file), modulePath + GlobalPath.Extension_Lua);
    }

    /// <summary>Whether the desktop form of a downloaded script, named by its path below the scripts folder, is its plain source.</summary>
    public static bool IsStoredPlain(string scriptPath) => PlainFolders.Any(("/" + scriptPath).Contains);

    private static byte[]? Decrypt(byte[] stored, string scriptPath)
    {
        // The encryption switch counts in the editor alone, which reads the sources as they are in any case: a player always reads
        // the form in which its platform's scripts are shipped.
        if (Application.IsEditor)
        {
            return stored;
        }
        if (Application.IsPhone)
        {
            return UtilityZip.UnzipByte(stored, Path.GetFileName(scriptPath), GlobalPath.lua_encry_key);
        }
        return RunningOn.DesktopPlayer && !IsStoredPlain(scriptPath) ? RC4Crypto.RC4.DecryptEx(stored, GlobalPath.lua_encry_key) : stored;
    }

    private static byte[]? ReadPackaged(string modulePath)
    {
        if ((Application.IsEditor || RunningOn.IOS) && GlobalPath.is_lua_encry && GlobalPath.package_type == PACKAGE_TYPE.IOS_L)
        {
            var name = CLoadBlur.EnblurFileName(modulePath, GameData.GetIOSStreamingAssetKey());
            return Resources.ReadText(PackagedFolder + name) is { } text ? Base64Crypto.Decrypt(text) : null;
        }
        return Resources.ReadBytes(PackagedFolder + modulePath);
    }
}
