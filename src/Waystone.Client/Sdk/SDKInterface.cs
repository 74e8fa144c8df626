using System.Globalization;
using Waystone.Client.Device.Native;
using Waystone.Engine.Assets;
using Waystone.Engine.Input;
using Waystone.Engine.Web;

namespace Waystone.Client.Sdk;

/// <summary>
/// The calls into the publisher's SDK, whose names and texts are the SDK's own. The component receives the SDK's messages and
/// watches the back key. A failure of the bridge reaches the caller.
/// </summary>
public sealed class SDKInterface : Component
{
    /// <summary>The SDK sends its messages to the object of this name.</summary>
    internal const string ObjectName = "SDKInterface";

    /// <summary>
    /// The SDK tells the object of this name, with a call of <see cref="ReadyMethod"/>, that it is ready. It is the first scene's
    /// object that carries the start-up component, which waits for that before it loads the main scene.
    /// </summary>
    internal const string ReadyObject = "Login";

    internal const string ReadyMethod = "OnInitSuccess";

    private const char Separator = '|';

    public static SDKInterface? instance { get; private set; }

    /// <summary>The creation time of the role that was last reported.</summary>
    public static string? CreateRoleTime { get; private set; }

    public static string sdkConfig { get; private set; } = "";

    /// <summary>Makes the component, starts the SDK and reads its configuration; once.</summary>
    public static void Create()
    {
        if (instance.Exists())
        {
            return;
        }
        instance = new SceneObject(ObjectName).AddComponent<SDKInterface>();
        Init();

        using var request = WebRequest.Get(GlobalPath.PATH_STREAMINGASSETS + "/txt/sdkConfig.txt").BlockUntilDone();
        sdkConfig = (request.Error == "" ? request.Text : Resources.ReadText("txt/sdkConfig") ?? "").Trim();
        if (sdkConfig == "")
        {
            DB.Log("SDKInterface 未读取到sdkConfig配置文件");
        }
    }

    public static void Init() => CallSDKInterface("Init");

    public static void Login(string? platform) => CallSDKInterface("Login", platform);

    public static void LoginOut() => CallSDKInterface("LoginOut");

    public static void ShowCenter() => CallSDKInterface("ShowCenter");

    public static void OpenShare() => CallSDKInterface("OpenShare");

    public static void Exit() => CallSDKInterface("Exit");

    public static void ShieldPush(bool isShield) => CallSDKInterface("ShieldPush", isShield.ToString());

    /// <summary>Whether push is on, as it is unless the SDK says "false".</summary>
    public static bool GetShieldPush()
    {
        var answer = CallSDKInterfaceString("GetPushOpen");
        DB.Log("SDKInterface.GetShieldPush() : " + answer);
        return answer != "false";
    }

    public static void PopupDialog(string title, string content) => CallSDKInterface("PopupDialog", $"{title} {content}");

    public static void copyToClipboard(string text) => CallSDKInterface("setClipboard", text);

    /// <summary>The answer comes as a message, and replaces <see cref="SDKPlatform.ChannelID"/>.</summary>
    public static void GetChannelID() => CallSDKInterface("GetChannelID");

    /// <summary>Begins a payment and gives its summary, for the log.</summary>
    public static string Pay(P5Params param)
    {
        var price = param.price.ToString("G7", CultureInfo.InvariantCulture);

        // A name may be altered to fit the format, but an altered id would be another product.
        if (param.productId?.Contains(Separator) == true)
        {
            Log.Error($"The payment is refused: its product id \"{param.productId}\" holds a \"{Separator}\".");
        }
        else
        {
            var order = $"{param.productId}{Util.getMs()}{1 + Chance.Below(9)}";
            CallSDKInterface("Pay", Join(Separator, price, param.coinNum, order, param.productName, param.productId, param.orderType));
        }
        return $"money {price} coinNum {param.coinNum} productId {param.productId}"
            + $" goodsName {param.productName} orderType {param.orderType}";
    }

    /// <summary>Gives the text that was sent.</summary>
    public static string CreateRole(P5ExtraGameData data)
    {
        DB.Log("CreateRoleTime=" + data.roleCTime);
        return ReportRole("CreateRole", data);
    }

    /// <inheritdoc cref="CreateRole"/>
    public static string UpdatePlayerInfo(P5ExtraGameData data)
    {
        DB.Log("UpdatePlayerInfo====UpdatePlayerInfo=");
        return ReportRole("UpdatePlayerInfo", data);
    }

    /// <summary>Sends the level alone, and gives all of the role for the log.</summary>
    public static string UpdateLevel(P5ExtraGameData data)
    {
        CreateRoleTime = data.roleCTime;
        CallSDKInterface("UpdateLevel", data.roleLevel);
        return Describe(data, ',');
    }

    public static void callbackMethod(string? funName, string? param)
    {
        DB.Log($"SDKInterface.callbackMethod() -------- {funName}:{param}");
        CallActivity("callbackMethod", [funName, param]);
    }

    public static string convertToMd5(string sourceStr) => Util.GetMD5HashCode(sourceStr);

    public static string? jsonGet(object? jsonObj, string key) => (jsonObj as Dictionary<string, string>)?.GetValueOrDefault(key);

    /// <summary>Where the SDK delivers its messages.</summary>
    public void OnMessage(string? msg)
    {
        if (SDKMessage.MayBeLogged(msg))
        {
            DB.Log("OnMessage==" + msg);
        }
        if (!string.IsNullOrEmpty(msg))
        {
            SDKMessageHandle.HandleMessage(msg);
        }
    }

    protected override void OnCreate() => Owner.KeepAcrossLoads();

    // The frame driver reports the release of the key too, so the scripts hear of one press twice.
    protected override void OnFrame()
    {
        // Between the two scenes of a re-login there is no camera, and no script to tell.
        if ((Keyboard.WentDown(Key.Escape) || Keyboard.WentDown(Key.Home)) && CCamera.getInstance() is not null)
        {
            P5SDKCallback.getInstance().OnBackPressed();
            Exit();
        }
    }

    private static string ReportRole(string method, P5ExtraGameData data)
    {
        CreateRoleTime = data.roleCTime;
        var role = Describe(data, Separator);
        CallSDKInterface(method, role);
        return role;
    }

    private static string Describe(P5ExtraGameData data, char separator) => Join(
        separator,
        data.roleID, data.roleName, data.roleLevel, data.serverID, data.serverName, data.moneyNum, data.vip, data.guild, data.roleCTime,
        ServerConfig.m_center_server, data.serverNameID);

    // Players choose their names, and the format has no escape: a separator in one would shift the fields behind it.
    private static string Join(char separator, params object?[] fields) =>
        string.Join(separator, fields.Select(value => UtilObject.ToText(value)?.Replace(Separator, '_')));

    private static void CallSDKInterface(string methodName, object? param = null) => CallActivity(methodName, param is null ? [] : [param]);

    private static string? CallSDKInterfaceString(string methodName) => (string?)CallActivity(methodName, []);

    private static object? CallActivity(string method, object?[] arguments)
    {
        using var activity = NativeBridge.Current.GetActivity();
        return activity.Call(method, arguments);
    }
}
