/*
 * Runs start-up as a chain of steps, from the loaded word tables to the running scripts. Run maps
 * a step to its method, and a method ends by starting a later one, either directly or from the
 * callback of a copy, download or load, so the chain can pause for many frames between steps.
 * GoOnAfter takes the next value of StartUpStep, while a direct Run jumps ahead, as a re-login or
 * an external test does. CheckHotfix is also an entry of its own: from there the content is
 * checked and the scripts are started again.
 */
using Waystone.Client.Characters;
using Waystone.Client.Characters.Input;
using Waystone.Client.Cutscenes;
using Waystone.Client.Delivery;
using Waystone.Client.Diagnostics;
using Waystone.Client.Diagnostics.SceneTesting;
using Waystone.Client.Diagnostics.Stats;
using Waystone.Client.Effects.CombatText;
using Waystone.Client.Loader;
using Waystone.Client.Net;
using Waystone.Client.Script;
using Waystone.Client.Sdk;
using Waystone.Client.Sound;
using Waystone.Client.Text;
using Waystone.Client.UI;

namespace Waystone.Client.StartUp;

// The steps of the start-up chain; their order is that of StartUpStep.
public sealed partial class CMainwork
{
    private void Run(StartUpStep step)
    {
        switch (step)
        {
            case StartUpStep.LoadFileFinish:
                LoadFileFinish();
                break;
            case StartUpStep.InitSDK:
                InitSDK();
                break;
            case StartUpStep.CheckHotfix:
                CheckHotfix();
                break;
            case StartUpStep.CopyFinish:
                CopyFinish();
                break;
            case StartUpStep.DownloadFinish:
                DownloadFinish();
                break;
            case StartUpStep.InitGame:
                InitGame();
                break;
            case StartUpStep.InitGameReal:
                InitGameReal();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(step), step, "Start-up has no such step.");
        }
    }

    /// <summary>
    /// Relies on the numeric order of StartUpStep: after CheckHotfix comes CopyFinish, after
    /// CopyFinish DownloadFinish. A step inserted into the enum is therefore run by its
    /// predecessor. InitGameReal must not call this, as Run throws for a value it has no case for.
    /// </summary>
    private void GoOnAfter(StartUpStep done) => Run(done + 1);

    private void LoadFileFinish()
    {
        DB.Log("CMainwork.LoadFileFinish");
        CSendPoint.SendPointData(CSendPoint.POINT_TYPE.START_GAME);
        if (Application.IsEditor || (RunningOn.DesktopPlayer && OperatingSystem.IsWindows()) || GlobalPath.external_test)
        {
            ProfilerStats.OpenOrClose();
            GameProfiler.CreateReporter();
            GameProfiler.CreateHierarchyInspector();
        }
        CreateDownloadFolders();
        DB.IsActive = UtilObject.ToBool(GameData.getInstance().GetLocalValue(GameData.key_debug_log_local));
        DB.IsActiveHttp = UtilObject.ToBool(GameData.getInstance().GetLocalValue(GameData.key_debug_log_https));
        DB.getInstance();
        if (GlobalPath.external_test)
        {
            // Skips InitSDK altogether, and with it the short cut for a re-login, so an external
            // test checks its content each time.
            Run(StartUpStep.CheckHotfix);
        }
        else
        {
            GoOnAfter(StartUpStep.LoadFileFinish);
        }
    }

    private void InitSDK()
    {
        DB.Log("CMainwork.InitSDK");
        GlobalPath.isOpenPush = SDKInterface.GetShieldPush();
        P5SDKCallback.getInstance();
        if (GlobalPath.isReLogin)
        {
            // A re-login goes straight to InitGame: no SDK initialisation, no wipe, no copy and no
            // hotfix.
            Run(StartUpStep.InitGame);
            return;
        }
        ShowTransitionView();
        if (!GlobalPath.IsInternalNotSDK)
        {
            CSendPoint.SendPointData(CSendPoint.POINT_TYPE.INIT_SDK);
            SDKPlatform.Init();
            CSendPoint.SendPointData(CSendPoint.POINT_TYPE.INIT_SDK_SUCC);
        }
        GoOnAfter(StartUpStep.InitSDK);
    }

    /// <summary>Drops what an older build downloaded, brings the content up to date and starts the scripts.</summary>
    public void CheckHotfix()
    {
        DB.Log("CMainwork.CheckHotfix");
        WipeAfterNewBuild();
        WipeAfterNewBigVersion();
        // Needed a second time, because the wipes above can delete folders that LoadFileFinish
        // made.
        CreateDownloadFolders();
        CrashReportMgr.InitCrashReport(debug: false, LogSeverity.LogException);
        // The two package types form one pattern, so the editor never copies, whatever its type.
        // Other packages skip both the copy and the default download that follows it.
        if (!Application.IsEditor && GlobalPath.package_type is PACKAGE_TYPE.AND or PACKAGE_TYPE.IOS_P)
        {
            CCopyStreamingToLocal.GetInstance().StartCopy(_ => GoOnAfter(StartUpStep.CheckHotfix), null);
        }
        else
        {
            Run(StartUpStep.DownloadFinish);
        }
    }

    private void CopyFinish() => CDefaultAssetDownloader.GetInstance().StartDownload(_ => GoOnAfter(StartUpStep.CopyFinish), null);

    private void DownloadFinish()
    {
        if (!GlobalPath.hotfix_flag)
        {
            GoOnAfter(StartUpStep.DownloadFinish);
            return;
        }
        ShowTransitionView(GlobalPath.package_type is PACKAGE_TYPE.IOS_L ? "" : "正在整理游戏资源，此过程不消耗流量");
        CHotfixManagerNew.getInstance().BeginHotfix(HotfixProgress, HotfixError);
    }

    /// <summary>
    /// Progress runs from 0 to 1, and a report of 1 or more ends the step. The percentage is
    /// rounded up: 0.421 shows as 43%, and 0.995 already as 100% while the download still runs.
    /// </summary>
    private void HotfixProgress(float progress, float speed, long hasSize, long totalSize)
    {
        if (progress >= 1)
        {
            LoadingBar.Close();
            GoOnAfter(StartUpStep.DownloadFinish);
            return;
        }
        LoadingBar.Show(progress, $"资源下载中{MathF.Ceiling(progress * 100)}%{LoadingBar.Megabytes(hasSize, totalSize)}");
    }

    /// <summary>
    /// A failed update does not stop start-up: the game goes on with the content it has.
    /// </summary>
    private void HotfixError(HotfixError error)
    {
        LoadingBar.Close();
        DB.Log("热更错误：" + error);
        GoOnAfter(StartUpStep.DownloadFinish);
    }

    private void InitGame()
    {
        DB.Log("CMainwork.InitGame");
        CDependenceManager.getInstance().Init();
        // OnFirstFrame loaded the words before the hotfix; this load comes after it, and the
        // scripts wait for its callback.
        CLocalization.getInstance().LoadWords(() => GoOnAfter(StartUpStep.InitGame));
    }

    private void InitGameReal()
    {
        DB.Log("CMainwork.InitGameReal");
        CreateManagers();
        if (SceneTestStart.Map is { } map)
        {
            SceneTestStart.Begin(map);
        }
        else
        {
            CLuaManager.getInstance().initLua("main");
        }

        // A script that calls CheckHotfix comes through here again, and a second driver would run everything twice a frame.
        Managers.OnMainCamera<CUpdatework>();
        // Cleared only here, since InitSDK reads it earlier in the chain; left set, it would make
        // the next start skip the hotfix too.
        GlobalPath.isReLogin = false;
        CSendPoint.SendPointData(CSendPoint.POINT_TYPE.LUA_SUCC);
    }

    /// <summary>
    /// Called for the creation alone, before the scripts or the scene test begin. CSoundsManager,
    /// for one, sets its instance and the light that players hang under when it is created.
    /// </summary>
    private static void CreateManagers()
    {
        CNetMonitor.getInstance();
        CAvatarManager.getInstance();
        CPlayerStep.getInstance();
        CLoaderManager.GetInstance();
        CBattleManager.getInstance();
        CMonUIManager.getInstance();
        CSoundsManager.getInstance();
        CRayCastManager.getInstance();
        CTimelineManager.GetInstance();
    }

    /// <param name="text">Empty leaves the view's text as it is.</param>
    private static void ShowTransitionView(string text = "") =>
        CLoginManager.getInstance().SetTransView(null, CLoginManager.logo_developers, text);

    /// <summary>A disk that cannot be written is logged and does not hold up start-up.</summary>
    private static void CreateDownloadFolders() => Guarded.Run(static () =>
    {
        Directory.CreateDirectory(GlobalPath.PATH_LUA);
        Directory.CreateDirectory(GlobalPath.PATH_ASSETBUNDLE);
    });

    /// <summary>
    /// Compares the codes as text, so any difference wipes, a downgrade included. The local values
    /// are replaced after the deletion: if that throws, the codes still differ and the next start
    /// tries again.
    /// </summary>
    private static void WipeAfterNewBuild()
    {
        var store = GameData.getInstance();
        var local = store.GetLocalValue(GameData.key_bundleVersionCode);
        var packaged = store.GetSourceValue(GameData.key_bundleVersionCode);
        DB.Log($"local bundleVersionCode : {local}, streaming bundleVersionCode : {packaged}");
        if (local != packaged)
        {
            Util.DeleteDirectory(GlobalPath.PATH_PERSISIONTENTDATA, bDelSelf: false);
            DB.Log("Delete " + GlobalPath.PATH_PERSISIONTENTDATA);
            store.ReplaceSourceToLocal();
        }
    }

    /// <summary>
    /// Local "3" against packaged "4" wipes the two target folders; texts that differ but parse to
    /// the same number do not. The null test is needed because two different texts that are no
    /// numbers both parse to null and would pass as equal.
    /// </summary>
    private static void WipeAfterNewBigVersion()
    {
        var store = GameData.getInstance();
        var local = store.GetLocalValue(GameData.key_bigVersion);
        var packaged = store.GetSourceValue(GameData.key_bigVersion);

        // Equal texts are the same version even when they are no numbers, or such a build would download everything at every start.
        if (local != packaged && (UtilObject.ParseInt32(local) is null || UtilObject.ParseInt32(local) != UtilObject.ParseInt32(packaged)))
        {
            foreach (var folder in new[] { GlobalPath.targetLuaPath, GlobalPath.targetAssetPath }.Where(Directory.Exists))
            {
                Util.DeleteDirectory(folder, bDelSelf: true);
            }
            store.ReplaceSourceToLocal();
        }
        DB.Log($"local big version: {local}, streaming big version: {packaged}");
    }
}
