using Waystone.Client.Script;
using Waystone.Client.Sdk;
using Waystone.Client.UI;
using Waystone.Engine.Files;
using Waystone.Engine.Input;
using Waystone.Engine.Platform;
using Waystone.Engine.Web;
using Waystone.Widgets.Drawing;

namespace Waystone.Client.Desktop;

/// <summary>Answers in place of the publisher's SDK. What would go to the publisher goes to a journal, and no money moves.</summary>
internal sealed class DesktopSdk(SdkSettings settings, DeviceProfile profile)
{
    private const string PushSwitch = "push_open";
    private const string ExitView = "ui_sdk_exit";

    /// <summary>The object of the component that the SDK calls back by name.</summary>
    private const string CallbackObject = "Main Camera";

    private const string ChangeUserRequest = "desktop.changeUser";
    private const string PhoneInfoRequest = "desktop.phoneInfo";
    private const string WifiSignalRequest = "desktop.wifiSignal";
    private const string MobileSignalRequest = "desktop.mobileSignal";

    // In front of the game's views, and behind the system's overlay.
    private const int ExitViewDepth = 19000;

    private bool _saidReady;
    private bool _isInitialised;
    private Reachability? _reportedNetwork;
    private LuaState? _toldScripts;

    /// <summary>On unless the switch holds "false", as the host reads the SDK's answer.</summary>
    public static bool IsPushOpen => PushAnswer != "false";

    /// <summary>The switch as stored, which is what a phone's SDK answers too, whatever another program may have written there.</summary>
    private static string PushAnswer => Preferences.GetText(PushSwitch, "true");

    /// <summary>One JSON object a line, with "time", "method" and "arguments".</summary>
    public static string JournalPath => Application.DataFolder + "/sdk_journal.txt";

    public void AddMethodsTo(DesktopObject activity)
    {
        activity["Init"] = Init;
        activity["Login"] = Login;
        activity["Login"] = (string platform) => Login();
        activity["LoginOut"] = LoginOut;
        activity["ShowCenter"] = () => Journal("ShowCenter");
        activity["OpenShare"] = OpenShare;
        activity["Pay"] = Pay;
        activity["Exit"] = Exit;
        activity["ShieldPush"] = (string isShield) => Preferences.SetText(PushSwitch, isShield == bool.TrueString ? "false" : "true");
        activity["GetPushOpen"] = () => PushAnswer;
        activity["PopupDialog"] = PopupDialog;
        activity["setClipboard"] = (string text) => Clipboard.Text = text;
        activity["GetChannelID"] = () => Answer(SDKMessageType.ON_RESP_CHANNELID, settings.ChannelId);
        activity["CreateRole"] = (string role) => Journal("CreateRole", role);
        activity["UpdatePlayerInfo"] = (string role) => Journal("UpdatePlayerInfo", role);
        activity["UpdateLevel"] = (int level) => Journal("UpdateLevel", level);
        activity["callbackMethod"] = CallbackMethod;
    }

    public void OnFrame()
    {
        // The first frame builds the object that is told, and reads whether this build has an SDK at all.
        if (!_saidReady && Time.FrameCount > 1 && Time.SinceStart >= settings.ReadyAfterSeconds)
        {
            _saidReady = true;
            if (!GlobalPath.IsTestBuild)
            {
                NativeMessages.Send(SDKInterface.ReadyObject, SDKInterface.ReadyMethod, "");
            }
        }
        // The phone's facts, and with them the battery level, are told again to each new script state, which would not hear them
        // when they came before it.
        if (_isInitialised && Managers.Existing<CLuaManager>()?.m_LuaState is { } scripts && scripts != _toldScripts)
        {
            _toldScripts = scripts;
            TellPhoneInfo();
        }
        if (_isInitialised && _reportedNetwork != NetworkStatus.Current.Reachability)
        {
            _reportedNetwork = NetworkStatus.Current.Reachability;
            Answer(SDKMessageType.ON_CHANGE_NET_STATE, _reportedNetwork switch
            {
                Reachability.ReachableViaLocalAreaNetwork => SDKInfo.NET_WIFT,
                Reachability.ReachableViaCarrierDataNetwork => SDKInfo.NET_4G,
                _ => SDKInfo.NO_NET,
            });
        }
    }

    private static void Answer(SDKMessageType type, string payload) =>
        NativeMessages.Send(SDKInterface.ObjectName, nameof(SDKInterface.OnMessage), $"{(int)type};{payload}");

    private static void CallBack(string method, string text = "") => NativeMessages.Send(CallbackObject, method, text);

    private static void Journal(string method, params List<object?> arguments)
    {
        var entry = new Dictionary<string, object?> { ["time"] = DB.Now, ["method"] = method, ["arguments"] = arguments };
        File.AppendAllText(JournalPath, LooseJson.Write(entry) + "\n");
    }

    private static void LoginOut()
    {
        Journal("LoginOut");
        Answer(SDKMessageType.ON_LOGOUT, "");
    }

    // Every press of the back key comes here, so it must not end the game unasked. The question is a view, since a dialog of the
    // desktop would stop the frames while the server's packets pile up.
    private static void Exit()
    {
        Journal("Exit");
        var views = CMonUIManager.getInstance();
        if (views.getGameObject(ExitView) is not null)
        {
            views.destoryUI(ExitView);
            return;
        }
        CLoginManager.ShowAlertAs(
            ExitView, UIContainer.MASK, "确定要退出游戏吗？", CLoginManager.OkText, ok: _ => Application.Quit(), cancel: _ => { });
        views.getGameObject(ExitView)?.GetComponent<UIPanel>()?.Depth = ExitViewDepth;
    }

    private static void PopupDialog(string text)
    {
        Journal("PopupDialog", text);
        Dialogs.Tell(text);
    }

    private void Init()
    {
        _isInitialised = true;
        TellPhoneInfo();
        CallBack(nameof(P5SDKCallback.OnInitSuc));
    }

    private void TellPhoneInfo()
    {
        string[] facts = [Machine.Model, Machine.SystemName, Machine.HardwareAddress, $"{Machine.AvailableMegabytes}", profile.Imei];
        Answer(SDKMessageType.ON_GET_PHONE_INFO, string.Join('~', facts.Select(fact => fact.Replace('~', '-').Replace(';', ','))));
    }

    private void Login()
    {
        Journal("Login");
        if (settings.TestAccount == "")
        {
            Log.Warning("Nobody logs in: game.json has no sdk.testAccount.");
            return;
        }
        Answer(SDKMessageType.ON_LOGIN, settings.TestAccount);
    }

    // The scripts play the SDK's own events on the desktop through these requests, which the publisher's SDK would not know.
    private void CallbackMethod(string? name, string? argument)
    {
        Journal("callbackMethod", name, argument);
        switch (name)
        {
            case ChangeUserRequest:
                Answer(SDKMessageType.ON_CHANGE_USER, string.IsNullOrEmpty(argument) ? settings.TestAccount : argument);
                break;
            case PhoneInfoRequest:
                TellPhoneInfo();
                break;
            case WifiSignalRequest:
                CallBack(nameof(P5SDKCallback.OnWifiSignalChanged), argument ?? "");
                break;
            case MobileSignalRequest:
                CallBack(nameof(P5SDKCallback.OnMobileSignalChanged), argument ?? "");
                break;
        }
    }

    private void OpenShare()
    {
        Journal("OpenShare");
        if (settings.SharesSucceed)
        {
            Answer(SDKMessageType.ON_SHARE_RESULT, "simulated");
        }
    }

    private void Pay(string payment)
    {
        Journal("Pay", payment);
        if (settings.PaymentsSucceed && payment.Split('|') is [_, _, var order, _, var product, _])
        {
            var report = new Dictionary<string, object?> { ["orderId"] = order, ["productId"] = product, ["simulated"] = true };

            // A second ";" would make the host ignore the message.
            Answer(SDKMessageType.ON_PAY_REPORT, LooseJson.Write(report).Replace(";", @"\u003B"));
        }
    }
}
