using static Waystone.Client.Foundation.PACKAGE_TYPE;

namespace Waystone.Client.Foundation;

public static partial class GlobalPath
{
    public static string internalHost = "";
    public static string releaseHost = "";
    public static string releaseCdnHost = "";

    public static string protocol => IsTestBuild ? "http://" : "https://";

    public static string domain => IsPublished ? releaseHost : internalHost;

    /// <summary>Names this build to the servers: the channel, the big version and the digits of the application's version.</summary>
    public static string mark =>
        Channel + Stored(GameData.key_bigVersion) + Services.Get<IDeviceCalls>().ManifestMeta("version")?.Replace(".", "").Replace(" ", "");

    public static string ApplyHotfixUrl => $"{Web}/rb/serverNew2/mark?mark={mark}&chid={Channel}";

    public static string HotfixUrl => $"{Web}/rb/version?plat={platType}";

    public static string HotfixUrlDownload => $"{Cdn}/data/rbvernew/{platType}/";

    public static string HotfixUrlUpload1 => $"http://{internalHost}/rb/http_get_file";

    public static string QueryMiniverUrl => $"http://{internalHost}/rb/version/lastsvn";

    public static string SubPackageUrl => $"{Cdn}/data/subpver/{platType}/";

    public static string AssetsUrl => $"{Cdn}/data/assets/{platType}/";

    public static string PackageTypeLink => $"{Web}/vokt/server/checksvns?svncode={mark}&chid={Channel}";

    public static string ServerListLink_Examine =>
        $"{Web}/vokt/server/serversck?plat={package_type switch { IOS_L => 1, IOS_P => 2, _ => 0 }}&chid={Channel}";

    public static string ServerListLink_Default => $"{Web}/rb/serverNew2/serversrecom?mark={mark}&chid={Channel}";

    public static string ServerGroupLink => $"{Web}/rb/serverNew2/serverstype?mark={mark}&chid={Channel}";

    public static string ServerDetailLink => $"{Web}/rb/serverNew2/server?mark={mark}&chid={Channel}";

    public static string ServerConnectSuc => $"{Web}/rb/serverLast?channelid={Channel}";

    public static string LogUrl => $"{Web}/rb/logClient/";

    public static string LogUrlRemote => $"{Web}/rb/log_client/device_log";

    public static string BadWordUrl => $"{Web}/rb/s_word?chid={Channel}";

    internal static string? Channel => Services.Get<ISessionFacts>().ChannelId;

    private static string Web => protocol + domain;

    private static string Cdn => protocol + (IsPublished ? releaseCdnHost : internalHost);

    public static string NoticeListLink(string? channel, string? server) =>
        $"{Web}/rb/notice/login_notice?t={(package_type is IOS_L or IOS_P ? 1 : 2)}"
        + (string.IsNullOrEmpty(channel) ? "" : "&p=" + channel)
        + (string.IsNullOrEmpty(server) ? "" : "&s=" + server);

    /// <summary>Type 2 registers and types 1, 3 and 4 count; any other has no address and gives "".</summary>
    public static string GetStatisticsLink(int pType) => pType switch
    {
        2 => $"{Web}/api/register.php?",
        1 or 3 or 4 => $"{Web}/api/tj.php?",
        _ => "",
    };

    public static string GetPointLink(int pStep) =>
        $"{Web}/rb/logClient/step?device_id={Services.Get<IPhoneFacts>().GetDeviceID()}&chid={Channel}&step={pStep}&tid={Util.getMs()}";
}
