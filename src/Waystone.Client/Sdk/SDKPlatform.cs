using System.Globalization;
using Waystone.Client.Device;

namespace Waystone.Client.Sdk;

/// <summary>Which publisher's platform and channel this build is for, as "txt/sdkConfig.txt" says.</summary>
public static class SDKPlatform
{
    private const string NoPlatform = "nosdk";

    public static SDKPlatformType CUR_PLATFORM { get; set; }

    public static bool IsPackageAll { get; set; }

    public static bool isInit { get; private set; }

    /// <summary>Null until a configuration is read; then its market number, until the SDK names another.</summary>
    public static string? ChannelID { get; set; }

    /// <summary>Starts the SDK, once in a process. A malformed configuration is logged and counts as none.</summary>
    public static void Init()
    {
        if (isInit)
        {
            return;
        }
        ServerConfig.initLocalTest();
        isInit = true;
        DB.Log("ServerConfig isInit");
        SDKInterface.Create();
        if (SDKInterface.sdkConfig == "")
        {
            DB.Log("SDKPlatform 未读取到sdkConfig配置文件");
            return;
        }
        DB.Log("SDKPlatform 已读取sdkConfig配置文件");
        if (!TryApply(SDKInterface.sdkConfig.Split(' ')))
        {
            Log.Error("txt/sdkConfig.txt is ignored: it must read \"true|false PLATFORM [CHANNEL MARKET]\".");
        }
    }

    /// <summary>Builds the session-check address from a login's payload. The address is as secret as the payload.</summary>
    public static bool analytical(string info)
    {
        var session = CUR_PLATFORM == 0 ? "r=belmark&sid=" + ServerConfig.m_userID : info;
        var bigVersion = GameData.getInstance().GetLocalValue(GameData.key_bigVersion);
        ServerConfig.m_serverURL = $"{ServerConfig.SessionCheck}{session}&package={ServerConfig.m_market}&v={bigVersion}";
        ServerConfig.m_ip = IPManager.GetIP(ADDRESSFAM.IPv4);
        return true;
    }

    public static string GetPackageName() =>
        (CUR_PLATFORM == 0 ? NoPlatform : CUR_PLATFORM.ToString()) + (ServerConfig.m_market == 0 ? "" : $"_{ServerConfig.m_market}");

    private static bool TryApply(string[] fields)
    {
        if (fields is not [var packageAll, var name, ..] || !bool.TryParse(packageAll, out var isPackageAll))
        {
            return false;
        }
        if (!name.Equals(NoPlatform, StringComparison.OrdinalIgnoreCase))
        {
            var platform = Enum.GetValues<SDKPlatformType>()
                .FirstOrDefault(known => name.Equals($"{known}", StringComparison.OrdinalIgnoreCase));
            var market = ServerConfig.m_market;
            if (platform == 0 || (fields.Length >= 4 && !int.TryParse(fields[3], CultureInfo.InvariantCulture, out market)))
            {
                return false;
            }
            (CUR_PLATFORM, ServerConfig.m_market) = (platform, market);
            ServerConfig.m_channel = fields.Length >= 4 ? fields[2] : ServerConfig.m_channel;
        }
        IsPackageAll = isPackageAll;
        ChannelID = $"{ServerConfig.m_market}";
        return true;
    }
}
