using Waystone.Client.Net;
using Waystone.Client.Script;
using Waystone.Client.Text;
using Waystone.Engine.Platform;

namespace Waystone.Client.StartUp;

/// <summary>
/// The entry component of the scene "Main". It runs the start-up chain, chooses quality and resolution, tells the scripts of pause
/// and focus, and carries the routines of those who have no component of their own.
/// </summary>
[ScriptVisible]
public sealed partial class CMainwork : Component, IRoutineHost
{
    private const string m_pauseStr = "ui_layout_mgr.onApplicationPause";
    private const string m_changeStr = "ui_layout_mgr.onApplicationFocus";

    // No phone has graphics of this PCI vendor.
    private const int EmulatorGraphicsVendor = 0x8086;

    // The screen's own size, read before the first change of resolution.
    private static int ORIG_SCREEN_WIDTH = -1;
    private static int ORIG_SCREEN_HEIGHT = -1;

    internal static int scaleWidth { get; private set; }

    internal static int scaleHeight { get; private set; }

    public static CMainwork getInstance() => Managers.OnMainCamera<CMainwork>();

    /// <summary>Rates the device into <see cref="GlobalPath.mobileQuality"/>.</summary>
    public static void SetMobileQuality()
    {
        GlobalPath.mobileQuality = Util.IsSimulator() || Machine.GraphicsVendorId == EmulatorGraphicsVendor || RunningOn.DesktopOrEditor
            ? DeviceGrade.High
            : DeviceGrade.Rate(Application.Platform, Machine.ProcessorCount, Machine.MemoryMegabytes);
        DB.Log($"手机性能(1高2中3低)：{GlobalPath.mobileQuality}");
    }

    public static void SetDesignContentScale() => SetMyContentScale(GlobalPath.mobileQuality);

    /// <summary>On Android, lowers the resolution to that of a quality level. Does nothing elsewhere.</summary>
    public static void SetMyContentScale(int level)
    {
        if (!RunningOn.Android)
        {
            return;
        }
        if (ORIG_SCREEN_WIDTH < 0)
        {
            (ORIG_SCREEN_WIDTH, ORIG_SCREEN_HEIGHT) = (Screen.Width, Screen.Height);
        }
        DB.Log($"SetResolution width {ORIG_SCREEN_WIDTH} height {ORIG_SCREEN_HEIGHT}");
        (scaleWidth, scaleHeight) = DeviceGrade.Resolution(level, ORIG_SCREEN_WIDTH, ORIG_SCREEN_HEIGHT);
        if (scaleWidth > 0 && scaleHeight > 0)
        {
            DB.Log($"SetResolution {scaleWidth} x {scaleHeight} , frame {GlobalPath.frameLimit}");
            Screen.SetResolution(scaleWidth, scaleHeight, fullScreen: true);
        }
    }

    /// <param name="go">Ignored; it lets this serve as a click handler.</param>
    public void AppQuit(SceneObject? go = null) => Application.Quit();

    /// <summary>
    /// Calls <paramref name="func"/> after a wait: "WaitForEndOfFrame", "WaitForFixedUpdate", or "WaitForSeconds" with the seconds
    /// of game time as the first element of <paramref name="param"/>.
    /// </summary>
    public void Coroutine(string methodName, Action? func, params object?[]? param)
    {
        var wait = methodName switch
        {
            "WaitForEndOfFrame" => Wait.EndOfFrame,
            "WaitForFixedUpdate" => Wait.FixedStep,
            "WaitForSeconds" when param is [float or double or int or long, ..] => Wait.Seconds(UtilObject.ToFloat(param[0])),
            "WaitForSeconds" => throw new ArgumentException("WaitForSeconds needs a number of seconds."),
            _ => throw new ArgumentException($"There is no wait named '{methodName}'."),
        };
        StartRoutine(CallAfterWait());

        IEnumerator<Wait> CallAfterWait()
        {
            yield return wait;
            func?.Invoke();
        }
    }

    protected override void OnCreate()
    {
        DB.Log("CMainwork was created");
        Managers.Adopt(this);
        Screen.KeepAwake = true;
        Application.RunInBackground = true;
        Application.TargetFrameRate = GlobalPath.frameLimit;
        CByteBufferPool.getInstance().initPool();
    }

    protected override void OnFirstFrame()
    {
        DB.Log("CMainwork's first frame began");
        CCamera.getInstance().KeepRootsAcrossLoads();
        CLocalization.getInstance().LoadWords(() => Run(StartUpStep.LoadFileFinish));
        ShowTransitionView();
    }

    protected override void OnPause(bool paused)
    {
        CLuaManager.getInstance().callFunction(m_pauseStr, [paused]);
        GlobalPath.isBackground = paused;
        DB.Log($"CMainwork paused: {paused}");
        if (!paused)
        {
            SetDesignContentScale();
        }
    }

    protected override void OnFocus(bool focused) => CLuaManager.getInstance().callFunction(m_changeStr, [focused]);

    protected override void OnQuit() => CNetMonitor.g_instance?.Release();
}
