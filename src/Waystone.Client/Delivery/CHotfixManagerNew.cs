using Waystone.Client.Net;
using Waystone.Client.Sdk;
using Waystone.Engine.Web;

namespace Waystone.Client.Delivery;

/// <summary>
/// Brings the downloaded scripts and assets up to date before the game starts. An update ends exactly once: in an error, or in a
/// progress of 1. Only one that has put every file in place changes the stored mini version.
/// </summary>
[ScriptVisible]
public sealed partial class CHotfixManagerNew : Component
{
    /// <summary>Whether the server permits this client the hot update. While it does not, views show substitute art.</summary>
    public static bool isCanHotfix = true;

    private const int QueryAttempts = 3;
    private const int RetrySeconds = 5;
    private const int ApplyTimeoutSeconds = 5;
    private const int ExternalTestChannel = 3;

    private EVENT_ELEMENT_HOTFIX_PROGRESS? m_onProgress;
    private EVENT_ELEMENT_HOTFIX_ERROR? m_onError;
    private HotfixData hotfixData = null!;

    [ScriptHidden]
    public CHotfixManagerNew() => Enabled = false;

    public static CHotfixManagerNew? m_instance => Managers.Existing<CHotfixManagerNew>();

    public static CHotfixManagerNew getInstance() => Managers.OnMainCamera<CHotfixManagerNew>();

    /// <summary>Starts an update, in place of one that is under way.</summary>
    public void BeginHotfix(EVENT_ELEMENT_HOTFIX_PROGRESS? onProgress, EVENT_ELEMENT_HOTFIX_ERROR? onError)
    {
        StopRoutines();
        (m_onProgress, m_onError) = (onProgress, onError);
        DB.Log("开始热更请求");
        Enabled = true;
        StartRoutine(BeginHotfixRunner());
    }

    /// <summary>Does nothing: a hot update cannot be paused.</summary>
    public void Pause(bool isPause)
    {
    }

    public void QuitGame(SceneObject? go = null) => Application.Quit();

    private static bool? ReadPermission(string reply)
    {
        try
        {
            if (Util.Decode(reply) is not { } answer || !answer.TryGetValue("res", out var verdict))
            {
                return null;
            }
            DB.Log("ReCheckAudit.DataAsText: " + UtilObject.ToText(verdict));
            return UtilObject.ToInt32(verdict) == 0;
        }
        catch (Exception failure) when (failure is FormatException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Asks whether this client may update at all. Any answer with a body counts, whatever its status.</summary>
    private IEnumerator<Wait> BeginHotfixRunner()
    {
        for (var attempt = 0; attempt < QueryAttempts; attempt++)
        {
            DB.Log("热更申请许可请求:" + GlobalPath.ApplyHotfixUrl);
            using var request = WebRequest.Get(GlobalPath.ApplyHotfixUrl, ApplyTimeoutSeconds, new CertHandler());
            yield return Wait.For(request);
            if (!request.IsNetworkError && request.Text is { Length: > 0 } reply)
            {
                DB.Log("@@@@@热更申请许可成功 ：" + reply);
                FollowPermission(ReadPermission(reply));
                yield break;
            }
            DB.LogError($"@@@@@热更申请许可失败 {attempt}次 ：{request.Status} : {request.Error}");
            yield return Wait.Seconds(RetrySeconds);
        }
        Fail(HotfixError.ApplyError);
    }

    private void FollowPermission(bool? permission)
    {
        isCanHotfix = permission ?? isCanHotfix;
        switch (permission)
        {
            case true:
                StartRoutine(RequestHotfixCheck());
                break;
            case false:
                OnEnterGame();
                break;
            default:
                Fail(HotfixError.ApplyResultDecodeError);
                break;
        }
    }

    private IEnumerator<Wait> RequestHotfixCheck()
    {
        var channel = GlobalPath.external_test ? ExternalTestChannel : (int)SDKPlatform.CUR_PLATFORM;

        // Servers expect the second "?".
        var address = $"{GlobalPath.HotfixUrl}&channelid={channel}&lastsvn={DeliveryStore.MiniVersion}&flag=1?r={Util.getMs()}";
        DB.Log("BeginHotfix Path: " + address);
        CSendPoint.SendPointData(CSendPoint.POINT_TYPE.CHECK_HOTFIX);
        for (var attempt = 0; attempt < QueryAttempts; attempt++)
        {
            using var request = WebRequest.Get(address);
            yield return Wait.For(request);
            if (request.Error.Length == 0 && request.Text is { Length: > 0 } reply)
            {
                ReHttpHotfixCheck(reply);
                yield break;
            }
            DB.LogError($"@@@@@subpackage_mgr =============== 热更参数获取失败 {attempt}次 ：{request.Error}");
            yield return Wait.Seconds(RetrySeconds);
        }
        Fail(HotfixError.HotfixDataError);
    }

    private void ReHttpHotfixCheck(string reply)
    {
        DB.Log("ReHttpHotfixCheck.DataAsText: " + reply);
        if (HotfixData.Parse(reply) is not { } data)
        {
            Fail(HotfixError.HotfixDataError);
            return;
        }
        hotfixData = data;
        if (data.flag == HotfixFlag.No)
        {
            OnEnterGame();
        }
        else if (data.bigVer > DeliveryStore.BigVersion)
        {
            OfferApplication();
        }
        else
        {
            DownLoadHotfixZip();
        }
    }

    private void OfferApplication()
    {
        // Any other scheme would let the server start programs on the player's machine.
        if (!FileAddress.IsWeb(hotfixData.newUrl) || !Uri.TryCreate(hotfixData.newUrl, UriKind.Absolute, out var page))
        {
            DB.LogError("Have big version but the url is null or not http: " + hotfixData.newUrl);
            Fail(HotfixError.HotfixBigUrlError);
        }
        else if (hotfixData.type is HotfixType.Force or HotfixType.Selectable)
        {
            Services.Get<IHostViews>().ShowAlert(
                "有新版本啦！\n更多的玩法和内容等着你哦！",
                "前往下载",
                _ => OnDownLoadApp(page),
                hotfixData.type == HotfixType.Selectable ? DownLoadHotfixZip : null);
        }
        else
        {
            OnEnterGame();
        }
    }

    private void OnDownLoadApp(Uri page)
    {
        Runtime.Current.Options.OpenWebPage(page);
        QuitGame();
    }

    private void DownLoadHotfixZip(SceneObject? go = null)
    {
        if (hotfixData.miniVerLast == 0)
        {
            Fail(HotfixError.HotfixDataError);
        }
        else if (hotfixData.totalSize == 0)
        {
            OnEnterGame();
        }
        else if (RunningOn.DesktopOrEditor)
        {
            var size = $"{hotfixData.totalSize} {hotfixData.totalSizeUnit}";
            Services.Get<IHostViews>().ShowAlert($"检查到有[00FF00]{size}[-]可更新资源包\n请点击更新", "更新", OnDownLoadHotfixZip);
        }
        else
        {
            OnDownLoadHotfixZip(go);
        }
    }

    private void OnDownLoadHotfixZip(SceneObject? go)
    {
        CSendPoint.SendPointData(CSendPoint.POINT_TYPE.CHECK_HOTFIX_START);
        StartRoutine(DownloadAssets());
    }

    /// <summary>Lets the player quit; start-up goes on behind the alert.</summary>
    private void GiveUp(string reason)
    {
        Services.Get<IHostViews>().ShowAlert(reason + "\n请检查网络，重新启动游戏", "退出游戏", QuitGame);
        OnEnterGame();
    }

    /// <summary>Ends the update with nothing fetched.</summary>
    private void OnEnterGame() => End().OnProgress?.Invoke(1, 0, 1, 1);

    private void Fail(HotfixError error) => End().OnError?.Invoke(error);

    /// <summary>Gives up the callbacks, so that only the caller's report reaches them.</summary>
    private (EVENT_ELEMENT_HOTFIX_PROGRESS? OnProgress, EVENT_ELEMENT_HOTFIX_ERROR? OnError) End()
    {
        StopRoutines();
        Enabled = false;
        var receivers = (m_onProgress, m_onError);
        (m_onProgress, m_onError) = (null, null);
        return receivers;
    }
}
