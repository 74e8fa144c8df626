using System.Globalization;
using System.Net;
using Waystone.Client.Characters;
using Waystone.Client.Characters.Input;
using Waystone.Client.Device;
using Waystone.Client.Diagnostics.Recording;
using Waystone.Client.Rendering.Settings;
using Waystone.Client.Script;
using Waystone.Client.UI;
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Physics;
using Waystone.Engine.Web;
using Waystone.Widgets.Debugging;
using Waystone.Widgets.Debugging.Tools;
using Waystone.Widgets.Drawing;

namespace Waystone.Client.Diagnostics;

/// <summary>
/// The diagnostics of the main scene: it tells the scripts when the frame rate stays low, measures the round trip to a server,
/// switches render quality for the settings screen, and holds the five renderer data in which render controllers find their
/// features.
/// </summary>
[ScriptVisible]
public sealed class GameProfiler : Component
{
    public const float UNIT_MEM = 1048576;

    private const string PingEvent = "MAINVIEW_SHOW_PING";
    private const string EventFunction = "HandleEvent";
    private const float PingPollSeconds = 0.1f;
    private const int PingPolls = 22;

    // A name that the system cannot resolve in this time counts as unresolvable, so that the routine ends.
    private const float LookupSeconds = 5;
    private const int EmulatorFrameRate = 50;

    private static readonly string[] BuiltInRendererData =
        ["rendering/main", "rendering/effect", "rendering/ui", "rendering/ui-water", "rendering/second-space"];

    public string LOG_FILE_PATH = "_profiler_log.txt";
    public int FPS_LIMIT_FIRST = 30;
    public int FPS_LIMIT_FIRST_TIME = 10;
    public int FPS_LIMIT_SECOND = 20;
    public int FPS_LIMIT_SECOND_TIME = 5;

    /// <summary>The last round trip measured by <see cref="CheckPing"/>, in milliseconds.</summary>
    public int pingTime;
    public string eventFirst = "EVT_LESS_FPS_FIRST";
    public string eventSecond = "EVT_LESS_FPS_SECOND";

    /// <summary>The low-frame-rate watch is on.</summary>
    public bool isStartListener;

    /// <summary>Power saving: samples are still taken, but no event is sent.</summary>
    public bool isEnergyCons;

    /// <summary>Low samples are recorded: each in the run's list of samples, every second one in the profiler log file as well.</summary>
    public bool isOpenRecord;

    /// <summary>The frame-rate overlay is shown.</summary>
    public bool isOpenGUI;

    /// <summary>The overlay's text size at a screen height of 720.</summary>
    public int fontSizeFps = 30;
    public int fontSizeLog = 20;

    public RendererData? rendererData;
    public RendererData? effectData;
    public RendererData? uiData;
    public RendererData? uiwaterData;
    public RendererData? huanjingData;

    private readonly List<float> mFpsLimitFirst = [];
    private readonly List<float> mFpsLimitSecond = [];
    private readonly float mUpdateInterval = 1;
    private float mLastInterval;
    private int mFrames;
    private float mFps;
    private float mMs;

    // Every second recorded sample reaches the file; the first row of a run comes after the device block.
    private bool mLastLog;
    private bool mIsInited;
    private ProfilerLog? _log;
    private readonly GuiStyle mStyle = new();
    private readonly GuiStyle _logStyle = new();
    private Vector2 mLogScroll;
    private GameProfilerGUI? compGUI;

    // Layers of players that the overlay counts apart: those of the main space's own and other players.
    private static readonly int[] CountedLayers = [14, 18];
    private const int UnitOfLength = 720;
    private const int LabelWidth = 200;
    private const int LabelHeight = 20;
    private const int LogRoom = 140;
    private const string UiRoot = "UI Root";
    private const string MaskName = "MaskPanel";
    private const int MaskDepth = 500;
    private const int MaskRenderQueue = 5000;
    private const int MaskSide = 4000;
    private const string ReporterName = "Reporter";
    private const string InspectorName = "HierarchyInspector";

    /// <summary>The component of the main scene, from its creation on.</summary>
    public static GameProfiler? Instance { get; private set; }

    /// <summary>[0]: every player of the main space; [1]: those on the layers 14 and 18. Counted by <see cref="GetPlayerCount"/>.</summary>
    [ScriptHidden]
    public static List<int> countPlayer { get; } = [0, 0];

    /// <summary>One line for each recorded sample of the run: its date and time, "  ", the rate with two decimals, "/", the first
    /// threshold, "|" and the rate in full.</summary>
    [ScriptHidden]
    public List<string> mLogList { get; } = [];

    public static void SetFogEnable(bool enable) => Atmosphere.Current.Fog = enable;

    public static bool GetFogEnable() => Atmosphere.Current.Fog;

    /// <summary>In percent: the battery's charge on a phone; 100 on a desktop. An unknown charge reads -1 on Android and, as the
    /// iPhone's unknown fraction of -1 is scaled like any other, -100 there.</summary>
    public static int GetBattery() =>
        RunningOn.Android ? AndroidUtil.GetBatteryLevel() : RunningOn.IOS ? (int)(iosUtil.GetBatteryLevel() * 100) : 100;

    /// <summary>4 on a phone that reaches the network over a local area network, else 1.</summary>
    public static int GetWifi() =>
        (RunningOn.Android && AndroidUtil.GetNetworkReachability() == (int)Reachability.ReachableViaLocalAreaNetwork)
        || (RunningOn.IOS && iosUtil.GetNetworkReachability() == (int)Reachability.ReachableViaLocalAreaNetwork) ? 4 : 1;

    /// <summary>
    /// Measures the round trip to a host with an echo request and calls "HandleEvent" with ("MAINVIEW_SHOW_PING", milliseconds)
    /// when the answer comes within about 2.2 seconds. A measurement still running is given up.
    /// </summary>
    public void CheckPing(string host)
    {
        StopRoutines();
        StartRoutine(Ping(host));
    }

    /// <summary>The engine's target frame rate; 50 on an Android emulator whatever is asked.</summary>
    public void SetFrameLimit(int limit)
    {
        GlobalPath.frameLimit = Util.IsSimulator() ? EmulatorFrameRate : limit;
        Application.TargetFrameRate = GlobalPath.frameLimit;
    }

    /// <param name="level">Samples for each pixel: 2, 4 or 8 smooth edges, 1 does not.</param>
    public void OpenAntiAlasing(int level) => CPipeweave.Modify(CPipeweave.MSAA, level);

    public void SetRenderScale(float scale) => CPipeweave.Modify(CPipeweave.RenderScale, scale);

    public void OpenAnisotropic(bool enable) =>
        QualitySettings.Anisotropic = enable ? AnisotropicFiltering.Enable : AnisotropicFiltering.Disable;

    /// <param name="quality">0 full resolution, 1 half, 2 a quarter, and so on.</param>
    public void SetTextureQuality(int quality) => QualitySettings.TextureLimit = quality;

    public void SetVolumBlur(bool enable)
    {
        FeaturesActiveSet(ForwardRendererType.Renderer, "KavasBlurFeature", enable);
        FeaturesActiveSet(ForwardRendererType.HuanJing, "KavasBlurFeature", enable);
    }

    public bool GetVolumBlur() => FeaturesActiveGet(ForwardRendererType.Renderer, "KavasBlurFeature");

    public void SetVolumBloom(bool enable)
    {
        FeaturesActiveSet(ForwardRendererType.Renderer, "VeryGoodBloom", enable);
        FeaturesActiveSet(ForwardRendererType.HuanJing, "VeryGoodBloom", enable);
    }

    public bool GetVolumBloom() => FeaturesActiveGet(ForwardRendererType.Renderer, "VeryGoodBloom");

    public void SetVolumFog(bool enable) => FeaturesActiveSet(ForwardRendererType.Renderer, "ScenceFog", enable);

    public bool GetVolumFog() => FeaturesActiveGet(ForwardRendererType.Renderer, "ScenceFog");

    public void SetVolumHJRender(bool enable) => FeaturesActiveSet(ForwardRendererType.HuanJing, "HJRenderFeature", enable);

    public bool GetVolumHJRender() => FeaturesActiveGet(ForwardRendererType.HuanJing, "HJRenderFeature");

    /// <summary>
    /// Switches every feature of the class of that name (as content names it, or in full) in one renderer data, and has that
    /// renderer's passes made anew in the next frame, even when no feature was of that class.
    /// </summary>
    public void FeaturesActiveSet(ForwardRendererType type, string name, bool enabled)
    {
        if (DataOf(type) is not { } data)
        {
            return;
        }
        if (RenderFeature.KindNamed(name ?? "") is { } kind)
        {
            data.SetActive(kind, enabled);
        }
        data.MarkDirty();
    }

    /// <summary>Whether the first feature of the class of that name is active; false when there is none.</summary>
    public bool FeaturesActiveGet(ForwardRendererType type, string name) =>
        DataOf(type) is { } data && RenderFeature.KindNamed(name ?? "") is { } kind && data.Find(kind) is { Active: true };

    /// <summary>Counts the players of the main space: [0] all of them, [1] those on the layers 14 and 18. The same list each time.</summary>
    public static List<int> GetPlayerCount()
    {
        (countPlayer[0], countPlayer[1]) = (0, 0);
        if (Managers.Existing<CAvatarManager>() is { } avatars)
        {
            foreach (var avatar in avatars.m_dicAvatar.Values)
            {
                if (avatar.Exists() && avatar.avatarType == 1)
                {
                    countPlayer[0]++;
                    countPlayer[1] += CountedLayers.Contains(avatar.Owner.Layer) ? 1 : 0;
                }
            }
        }
        return countPlayer;
    }

    /// <summary>In the debug GUI pass: frame time and rate coloured by the thresholds, the screen's size and the players.</summary>
    public void DrawFPS()
    {
        var gui = DebugGuiSystem.Current.Gui;
        var screen = gui.ScreenSize;
        mStyle.TextColor = mStyle.HoverTextColor = mFps < FPS_LIMIT_SECOND ? Color.Red : mFps < FPS_LIMIT_FIRST ? new Color(1, 1, 0) : Color.White;
        mStyle.FontSize = (int)(screen.Y / UnitOfLength * fontSizeFps);
        GetPlayerCount();
        var (x, y, step) = ((int)(screen.X * 0.2f), (int)(screen.Y * 0.9f), (int)(screen.Y * 0.025f));
        var invariant = CultureInfo.InvariantCulture;
        gui.BeginVertical();
        gui.DrawLabel(new Rect(x, y, LabelWidth, LabelHeight), string.Format(invariant, "{0:F1}ms {1:F2}FPS", mMs, mFps), mStyle);
        gui.DrawLabel(new Rect(x, y + step, LabelWidth, LabelHeight), string.Format(invariant, "{0} {1}", screen.X, screen.Y), mStyle);
        gui.DrawLabel(new Rect(x, y + (2 * step), LabelWidth, LabelHeight), "count：" + countPlayer[1].ToString(invariant), mStyle);
        gui.DrawLabel(new Rect(x, y + (3 * step), LabelWidth, LabelHeight), "total：" + countPlayer[0].ToString(invariant), mStyle);
        gui.EndVertical();
    }

    /// <summary>In the debug GUI pass, while recording: where the log is, and how many samples fell below each threshold.</summary>
    public void DrawLog()
    {
        if (mLogList.Count == 0)
        {
            return;
        }
        var gui = DebugGuiSystem.Current.Gui;
        _logStyle.FontSize = fontSizeLog;
        gui.Space(LogRoom);
        gui.Label("log path == " + LOG_FILE_PATH, style: _logStyle);
        gui.BeginVertical(gui.BoxStyle);
        mLogScroll = gui.BeginScrollView(mLogScroll, gui.ScreenSize.X / 2, fontSizeLog * 3);
        var (first, second) = (0, 0);
        foreach (var line in mLogList)
        {
            var rate = float.Parse(line.AsSpan(line.LastIndexOf('|') + 1), CultureInfo.InvariantCulture);
            (first, second) = rate < FPS_LIMIT_SECOND ? (first, second + 1) : rate < FPS_LIMIT_FIRST ? (first + 1, second) : (first, second);
        }
        var invariant = CultureInfo.InvariantCulture;
        _logStyle.TextColor = _logStyle.HoverTextColor = new Color(1, 1, 0);
        gui.Label("less " + FPS_LIMIT_FIRST.ToString(invariant) + " fps count == " + first.ToString(invariant), style: _logStyle);
        _logStyle.TextColor = _logStyle.HoverTextColor = Color.Red;
        gui.Label("less " + FPS_LIMIT_SECOND.ToString(invariant) + " fps count == " + second.ToString(invariant), style: _logStyle);
        _logStyle.TextColor = _logStyle.HoverTextColor = Color.White;
        gui.EndScrollView();
        gui.EndVertical();
    }

    /// <summary>
    /// Makes the runtime log viewer from the built-in resource "Reporter", once a run, and keeps it across scene loads. While it, or
    /// the hierarchy inspector, is shown, the mask panel blocks the game's views and the joystick is hidden.
    /// </summary>
    public static void CreateReporter() => CreateTool(ReporterName, "GameProfiler.CreateReporter");

    /// <summary>As <see cref="CreateReporter"/>, for the runtime hierarchy inspector of the built-in resource "HierarchyInspector".</summary>
    public static void CreateHierarchyInspector() => CreateTool(InspectorName, "GameProfiler.CreateHierarchyInspector");

    private static void CreateTool(string name, string done)
    {
        if (SceneObject.Find(name) is not null)
        {
            return;
        }
        if (Resources.Load<SceneObject>(name) is not { } template)
        {
            Log.Error($"There is no built-in resource '{name}' to make the tool of.");
            return;
        }
        var tool = template.Copy(active: true);
        tool.Name = name;
        tool.KeepAcrossLoads();
        if (tool.GetComponent<DebugTool>() is { } shown)
        {
            shown.ShownOrHidden += OnToolShownOrHidden;
        }
        // Once for both tools.
        SceneLoader.Current.Loaded -= OnSceneLoaded;
        SceneLoader.Current.Loaded += OnSceneLoaded;
        Log.Info(done);
    }

    // A re-login destroys "UI Root" and the scene it loads brings a new one: while a tool is shown, its views are blocked again.
    private static void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (IsToolShown(ReporterName) || IsToolShown(InspectorName))
        {
            OnToolShownOrHidden(shown: true);
        }
    }

    // Either tool may close while the other stays open: the mask and the joystick go by whether any is open still.
    private static void OnToolShownOrHidden(bool shown)
    {
        var anyShown = shown || IsToolShown(ReporterName) || IsToolShown(InspectorName);
        if (anyShown)
        {
            CreateMaskPanel();
        }
        else
        {
            DestroyMaskPanel();
        }
        if (CJoySystem.getInstance() is { } joystick)
        {
            joystick.Owner.Active = !anyShown;
        }
    }

    private static bool IsToolShown(string name) => SceneObject.Find(name)?.GetComponent<DebugTool>() is { IsShown: true };

    /// <summary>
    /// Puts a full-screen panel in front of the game's views that takes every touch and draws nothing. There is one at most; without
    /// "UI Root" there is none.
    /// </summary>
    public static void CreateMaskPanel()
    {
        if (SceneObject.Find(UiRoot) is not { } root || root.Transform.Find(MaskName) is not null)
        {
            return;
        }
        var mask = new SceneObject(MaskName, root.Transform);
        var panel = mask.AddComponent<UIPanel>();
        (panel.Depth, panel.StartingRenderQueue) = (MaskDepth, MaskRenderQueue);
        var cover = new SceneObject("Widget", mask.Transform).AddComponent<UIInvisibleWidget>();
        (cover.width, cover.height) = (MaskSide, MaskSide);
        cover.Owner.AddComponent<BoxCollider>().Size = new Vector3(MaskSide, MaskSide, 1);
        mask.SetTreeLayer(Layers.NumberOf("Back2d"));
    }

    public static void DestroyMaskPanel() => SceneObject.Find(UiRoot)?.Transform.Find(MaskName)?.Owner.Destroy();

    protected override void OnCreate()
    {
        Instance = this;
        if (rendererData is null && effectData is null && uiData is null && uiwaterData is null && huanjingData is null)
        {
            (rendererData, effectData, uiData, uiwaterData, huanjingData) = (Load(0), Load(1), Load(2), Load(3), Load(4));
        }

        static RendererData? Load(int index) => Resources.Load<RendererData>(BuiltInRendererData[index]);
    }

    protected override void OnFirstFrame()
    {
        LOG_FILE_PATH = GlobalPath.PATH_PERSISIONTENTDATA + "/" + LOG_FILE_PATH;
        _log = new ProfilerLog(LOG_FILE_PATH);
        (mLastInterval, mFrames) = (Time.SinceStart, 0);
    }

    protected override void OnFrame()
    {
        mFrames++;
        var now = Time.SinceStart;
        if (now > mLastInterval + mUpdateInterval)
        {
            mFps = mFrames / (now - mLastInterval);
            mMs = 1000 / Math.Max(mFps, 0.00001f);
            (mFrames, mLastInterval) = (0, now);
            TakeSample();
        }
        if (isOpenGUI && compGUI is null)
        {
            compGUI = Owner.AddComponent<GameProfilerGUI>();
        }
        else if (!isOpenGUI && compGUI is not null)
        {
            compGUI.Destroy();
            compGUI = null;
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    // Being a multiple goes by the remainder: a count setting of 0 never fires, one of -1 fires at every sample.
    private void TakeSample()
    {
        if (!isStartListener || FPS_LIMIT_FIRST < 1 || mFps >= FPS_LIMIT_FIRST)
        {
            mFpsLimitFirst.Clear();
            mFpsLimitSecond.Clear();
            return;
        }
        var secondFired = false;
        if (mFps < FPS_LIMIT_SECOND)
        {
            mFpsLimitSecond.Add(mFps);
            if (Remainder(mFpsLimitSecond.Count, FPS_LIMIT_SECOND_TIME) == 0 && !isEnergyCons)
            {
                CLuaManager.getInstance().callFunction(EventFunction, eventSecond, null);
                secondFired = true;
            }
        }
        mFpsLimitFirst.Add(mFps);
        if (Remainder(mFpsLimitFirst.Count, FPS_LIMIT_FIRST_TIME) == 0 && !isEnergyCons && !secondFired)
        {
            CLuaManager.getInstance().callFunction(EventFunction, eventFirst, null);
        }
        if (isOpenRecord)
        {
            Record();
        }

        static int Remainder(int count, int every) => every == 0 ? count : count % every;
    }

    private void Record()
    {
        if (!DeviceReadings.AreRecorded || _log is null)
        {
            return;
        }
        var invariant = CultureInfo.InvariantCulture;
        mLogList.Add(ProfilerLog.Now() + "  " + mFps.ToString("F2", invariant) + "/" + FPS_LIMIT_FIRST.ToString(invariant) + "|"
            + mFps.ToString(invariant));
        if (mLastLog)
        {
            mLastLog = false;
            return;
        }
        try
        {
            var device = DeviceReadings.Take();
            if (!mIsInited)
            {
                _log.Append(ProfilerLog.DeviceBlock(device));
                mIsInited = true;
            }
            _log.Append(_log.Row(ProfilerLog.Now(), mFps, mMs, device));
            mLastLog = true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The profiler log {_log.Path} cannot be written: {failure.Message}");
        }
    }

    private RendererData? DataOf(ForwardRendererType type) => (type switch
    {
        ForwardRendererType.Effect => effectData,
        ForwardRendererType.UI => uiData,
        ForwardRendererType.UIWater => uiwaterData,
        ForwardRendererType.HuanJing => huanjingData,
        _ => rendererData,
    }).OrNull();

    private IEnumerator<Wait> Ping(string host)
    {
        Task<IPAddress[]> lookup;
        try
        {
            lookup = Dns.GetHostAddressesAsync(host ?? "");
        }
        catch (ArgumentException)
        {
            lookup = Task.FromResult<IPAddress[]>([]);
        }
        var giveUpAt = Time.SinceStart + LookupSeconds;
        while (!lookup.IsCompleted && Time.SinceStart < giveUpAt)
        {
            yield return Wait.NextFrame;
        }
        if (!lookup.IsCompletedSuccessfully || lookup.GetAwaiter().GetResult() is not [var address, ..])
        {
            _ = lookup.Exception;
            DB.LogError("ping...有异常");
            yield break;
        }

        using var ping = new EchoPing(address.ToString());
        for (var polls = 0; !ping.IsDone; polls++)
        {
            if (polls == PingPolls)
            {
                yield break;
            }
            yield return Wait.Seconds(PingPollSeconds);
        }
        pingTime = ping.Time;
        CLuaManager.getInstance().callFunction(EventFunction, PingEvent, pingTime);
    }
}
