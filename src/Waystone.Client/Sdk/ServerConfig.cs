/*
 * Holds the server and session values that the SDK classes share as mutable statics.
 * SDKPlatform.Init first calls initLocalTest and then lays the configuration's market and channel
 * over its values. At a login, SDKPlatform.analytical rebuilds m_serverURL from SessionCheck and
 * m_market and sets m_ip. serverId and serverName are not stored but asked of the scripts at each
 * read.
 */
using Waystone.Engine.Files;

namespace Waystone.Client.Sdk;

/// <summary>Server addresses and session values: built in, then partly replaced by the configuration and the login.</summary>
public static class ServerConfig
{
    public static string? IMEI;
    public static string? switchingUserInfo;
    public static int accID = -1;
    public static int reg_sdk_type = -1;
    public static int sdk_type = -1;
    public static int fc_type = -1;
    public static string adv_type = "";
    public static string reg_area = "";
    public static string clientPath = "";

    public static string? m_sId;
    /// <summary>
    /// After a login this contains the session payload when a platform is set, so treat it as a
    /// secret.
    /// </summary>
    public static string? m_serverURL;
    public static string? m_key;
    /// <summary>
    /// 0 means no market: GetPackageName then gives "vn", and with 3 it gives "vn_3".
    /// </summary>
    public static int m_market;
    public static string? m_channel;
    public static string? m_paltform;
    public static string? m_sign;
    public static int m_isp;
    public static string? m_ip;
    public static string? m_flag;
    public static string? m_time;
    public static int m_single_chatPort;
    public static int m_single_port;
    public static string? m_single_chatServer;
    public static string? m_single_server;
    public static string? m_cdn_server;
    public static string? m_center_server;
    /// <summary>
    /// Serves as the session id in the check address while no platform is set.
    /// </summary>
    public static string? m_userID;

    /// <summary>
    /// These properties read and write the m_ fields directly, so a change through either name
    /// shows in both.
    /// </summary>
    public static string? sId { get => m_sId; set => m_sId = value; }
    public static string? serverURL { get => m_serverURL; set => m_serverURL = value; }
    public static string? key { get => m_key; set => m_key = value; }
    public static int market { get => m_market; set => m_market = value; }
    public static string? channel { get => m_channel; set => m_channel = value; }
    public static string? paltform { get => m_paltform; set => m_paltform = value; }
    public static string? sign { get => m_sign; set => m_sign = value; }
    public static int isp { get => m_isp; set => m_isp = value; }
    public static string? ip { get => m_ip; set => m_ip = value; }
    public static string? flag { get => m_flag; set => m_flag = value; }
    public static string? time { get => m_time; set => m_time = value; }
    public static int single_chatPort { get => m_single_chatPort; set => m_single_chatPort = value; }
    public static int single_port { get => m_single_port; set => m_single_port = value; }
    public static string? single_chatServer { get => m_single_chatServer; set => m_single_chatServer = value; }
    public static string? single_server { get => m_single_server; set => m_single_server = value; }
    public static string? cdn_server { get => m_cdn_server; set => m_cdn_server = value; }
    public static string? center_server { get => m_center_server; set => m_center_server = value; }
    public static string? userID { get => m_userID; set => m_userID = value; }

    /// <summary>The server that is played on, asked of the scripts like the facts of <see cref="RoleData"/>.</summary>
    public static int serverId => RoleData.AskNumber("biz_createRole_mgr.GetSerId");

    /// <inheritdoc cref="serverId"/>
    public static string serverName => RoleData.AskText("biz_createRole_mgr.GetSerNickName");

    /// <summary>The session-check address up to its query. The host builds it and never fetches it.</summary>
    internal static string SessionCheck => $"http://{m_center_server}/pnle/api/check_session.php?";

    /// <summary>Fills in the values of the test setup.</summary>
    public static void initLocalTest()
    {
        // Must run before the configuration is applied, since a later call would put the market
        // and channel back to the values below.
        var settings = AppManifest.Current.Settings;
        clientPath = Application.DataFolder;
        // Assigned before m_serverURL, because SessionCheck reads m_center_server at the moment it
        // is called.
        m_cdn_server = m_center_server = settings.TestServerHost;
        // The string is not interpolated, so {0} to {6} stay in the address as literal text until
        // a login replaces it.
        m_serverURL = SessionCheck + "r=belmark&platform={0}&channel={1}&timestamp={2}&openid={3}&sign={4}&flag={5}&v={6}";
        m_key = settings.SigningKey;
        m_ip = settings.LanAddress;
        m_sId = "";
        m_market = m_isp = 0;
        // The configuration "true vn" leaves this channel and market 0 in place, while "true vn
        // abc 3" sets them to "abc" and 3.
        m_channel = "belmark";
        m_paltform = m_sign = "test";
        m_flag = "hi";
        m_time = "1234214";
        m_single_port = 8080;
        m_userID = Preferences.GetText("login_username", "fk");
    }
}
