using Waystone.Client.Net;
using Waystone.Client.Sdk;

namespace Waystone.Client.StartUp;

/// <summary>The first scene's only component. At every start and re-login it clears what an earlier run left, then loads "Main".</summary>
[ScriptVisible]
public sealed class CLogin : Component
{
    internal const string SceneName = "Login";
    internal const string MainSceneName = "Main";

    private static readonly string[] KeptRoots =
        ["Directional light", "Main Camera", "Head Camera", "Camera_hj", "UI Root", "LuaHostProxy"];

    /// <summary>Those of the kept roots that are seen. The script host's stays on until the end of the frame, as the scripts run to it.</summary>
    private static readonly string[] SeenRoots = ["Main Camera", "Head Camera", "Camera_hj", "UI Root"];

    public bool isStarted;

    /// <summary>The publisher's SDK is ready, or need not be waited for.</summary>
    public bool isInited;

    public bool gotoMain;

    /// <summary>
    /// The SDK's notice that it is ready (<see cref="SDKInterface.ReadyMethod"/>, to <see cref="SDKInterface.ReadyObject"/>). There is
    /// no time-out: without it a build that has the SDK stays in this scene.
    /// </summary>
    public void OnInitSuccess(string? msg)
    {
        DB.Log("渠道初始化SDK完成");
        isInited = true;
        GotoMain();
    }

    /// <summary>Loads "Main" once, when both this component and the SDK are ready.</summary>
    public void GotoMain()
    {
        if (!gotoMain && isStarted && isInited)
        {
            gotoMain = true;
            SceneLoader.Load(MainSceneName);
        }
    }

    /// <summary>The views and cameras that an earlier run kept across the load of this scene go dark at once: their session has ended.</summary>
    protected override void OnCreate() => HideSeenRoots();

    protected override void OnFirstFrame() => StartRoutine(StartUp());

    private static void HideSeenRoots()
    {
        foreach (var root in RootsNamed(SeenRoots))
        {
            root.Active = false;
        }
    }

    private static IEnumerable<SceneObject> RootsNamed(string[] names) => SceneLoader.GetRoots().Where(root => names.Contains(root.Name));

    private static void ClearData()
    {
        CNetMonitor.g_instance?.Release();
        CByteBufferPool.m_instance = null;
        Managers.ForgetAll();
    }

    private static void DestroyKeptRoots()
    {
        foreach (var root in RootsNamed(KeptRoots))
        {
            root.DestroyNow();
        }
    }

    private IEnumerator<Wait> StartUp()
    {
        CMainwork.SetMobileQuality();
        CMainwork.SetDesignContentScale();
        yield return Wait.EndOfFrame;

        ClearData();
        DestroyKeptRoots();
        GC.Collect();

        // On a full disk the store is loaded though not written, and the packaged game can still be played.
        Guarded.Run(() => GameData.getInstance().Init());

        isStarted = true;
        isInited |= GlobalPath.isReLogin || GlobalPath.IsTestBuild;
        GotoMain();
    }
}
