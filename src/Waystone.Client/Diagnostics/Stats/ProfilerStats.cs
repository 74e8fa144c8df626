using System.Globalization;
using System.Text.Json.Nodes;
using Waystone.Engine.Graphics;
using Waystone.Widgets.Debugging;

namespace Waystone.Client.Diagnostics.Stats;

/// <summary>
/// A small draggable window in the lower left corner of the debug GUI. Folded it shows the frame rate; unfolded it lists the
/// screen, memory, battery and quality figures and every setting of the active pipeline settings. The figures are measured
/// every 30 frames, so that the window costs nothing between.
/// </summary>
[ScriptVisible]
public sealed class ProfilerStats : DebugGuiBehaviour
{
    [ScriptHidden]
    public const string ObjectName = "ProfilerStats";

    private const int MeasureEvery = 30;
    private const int FoldedWidth = 70;
    private const int FoldedHeight = 55;
    private const int UnfoldedWidth = 350;
    private const int UnfoldedHeight = 600;
    private const int BottomMargin = 20;
    private const int SplitCharacters = 5;

    // Settings that name the pipeline's parts rather than set it.
    private static readonly string[] Hidden =
    [
        "k_AssetVersion", "k_AssetPreviousVersion", "m_RendererType", "m_RendererData", "m_RendererDataList", "m_DefaultRendererIndex",
    ];

    // What a row says where this host has nothing to read: a desktop may have no battery.
    private const string NoBattery = "No battery";
    private const string NoReading = "No reading";

    private static readonly string[] Units = ["KB", "MB", "GB", "TB", "PB", "EB"];

    public GuiStyle keyLabelColor = new();
    public GuiStyle valueLabelColor = new();
    public Rect debugAreaRect;
    public bool debugAreaCollapsed = true;
    public bool debugAreaVRAX = true;
    public Vector2 scrollPos;
    public string frameRate = "";
    public float frameLastCount;
    public float frameLastTime;
    public float electricity;

    private readonly List<(string Key, string Value)> _rows = [];
    private readonly List<(string Key, string Value)> _pipelineRows = [];
    private readonly PeakMemory _peak = new();
    private (long Bytes, int Frame) _allocatedAt = (GC.GetAllocatedBytesForCurrentThread(), Time.FrameCount);
    private string _pipelineJson = "";
    private string _foldedText = "";
    private string _unfoldedText = "";

    /// <summary>The screen's resolution when the application loaded, before any change of it.</summary>
    public static int screenWidthDevice { get; private set; }

    public static int screenHeightDevice { get; private set; }

    /// <summary>Opens the window, or closes it when it is open.</summary>
    public static void OpenOrClose()
    {
        if (SceneObject.Find(ObjectName) is { } open)
        {
            open.Destroy();
            return;
        }
        var owner = new SceneObject(ObjectName);
        owner.AddComponent<ProfilerStats>();
        owner.KeepAcrossLoads();
    }

    /// <summary>Remembers the screen as it is before the first scene.</summary>
    [ScriptHidden]
    public static void RememberScreen() => (screenWidthDevice, screenHeightDevice) = (Screen.Width, Screen.Height);

    public static string ToHunmanReadBytes(long bytes)
    {
        if (bytes < 1024)
        {
            return bytes.ToString(CultureInfo.InvariantCulture) + " Bytes";
        }
        var (unit, size) = (0, bytes / 1024.0);
        while (size >= 1024 && unit < Units.Length - 1)
        {
            (unit, size) = (unit + 1, size / 1024);
        }
        return size.ToString("F2", CultureInfo.InvariantCulture) + " " + Units[unit];
    }

    public static string GetMasterTextureLimit() => QualitySettings.TextureLimit switch
    {
        0 => "Full Res",
        1 => "Half Res",
        2 => "Quarter Res",
        3 => "Eighth Res",
        _ => "Unknow",
    };

    public static string GetVSyncCount() => QualitySettings.VSyncCount switch
    {
        0 => "Don't Sync",
        1 => "Every V Blank",
        2 => "Every Second V Blank",
        _ => "Unknow",
    };

    public static string GetAntiAliasing() => QualitySettings.Pipeline.Samples switch
    {
        0 or 1 => "Disabled",
        2 => "x2 Multi Sampling",
        4 => "x4 Multi Sampling",
        8 => "x8 Multi Sampling",
        _ => "Unknow",
    };

    /// <summary>A pipeline setting's row text: the cascade splits cut to their first characters, any other value as its JSON text.</summary>
    [ScriptHidden]
    public static string ValueText(string key, JsonNode? value) =>
        value is JsonArray parts && key is "m_Cascade3Split" or "m_Cascade4Split"
            ? SplitText(parts)
            : value?.ToJsonString().Trim('"') ?? "";

    /// <summary>The first characters of a split value, as many as there are up to five.</summary>
    [ScriptHidden]
    public static string SplitText(JsonArray parts)
    {
        var text = new System.Text.StringBuilder();
        foreach (var part in parts)
        {
            var value = part?.ToJsonString() ?? "";
            text.Append(text.Length > 0 ? "," : "").Append(value.AsSpan(0, Math.Min(SplitCharacters, value.Length)));
        }
        return text.ToString();
    }

    /// <summary>The rows of the unfolded list as last measured.</summary>
    [ScriptHidden]
    public IReadOnlyList<(string Key, string Value)> Rows => _rows;

    protected override void OnFirstFrame()
    {
        keyLabelColor.TextColor = keyLabelColor.HoverTextColor = Color.White;
        valueLabelColor.TextColor = valueLabelColor.HoverTextColor = Color.Green;
        Place();
    }

    protected override void OnFrame()
    {
        if (frameRate.Length > 0 && Time.FrameCount % MeasureEvery != 0)
        {
            return;
        }
        var (now, frames) = (Time.SinceStart, Time.FrameCount);
        if (now > frameLastTime)
        {
            var rate = (int)MathF.Ceiling((frames - frameLastCount) / (now - frameLastTime));
            if (Application.TargetFrameRate > 0)
            {
                rate = Math.Min(Application.TargetFrameRate, rate);
            }
            frameRate = rate.ToString(CultureInfo.InvariantCulture);
            (frameLastCount, frameLastTime) = (frames, now);
        }
        var target = Application.TargetFrameRate.ToString(CultureInfo.InvariantCulture);
        (_foldedText, _unfoldedText) = ($"{frameRate}/{target}", $"FrameRate: {frameRate}/{target}");
        electricity = PowerStats.electricity;
        MeasureRows();
    }

    protected override void OnDebugGui(DebugGui gui)
    {
        debugAreaRect = gui.BeginWindow(0, debugAreaRect);
        var inner = debugAreaRect.Width - (2 * gui.WindowStyle.Padding.X);
        if (debugAreaCollapsed)
        {
            if (gui.Button(_foldedText, inner, debugAreaRect.Height - (2 * gui.WindowStyle.Padding.Y)))
            {
                Fold(false);
            }
            gui.EndWindow();
            return;
        }
        if (gui.Button(_unfoldedText, inner, 24))
        {
            Fold(true);
            gui.EndWindow();
            return;
        }
        gui.Space(5);
        scrollPos = gui.BeginScrollView(scrollPos, inner, debugAreaRect.Height - (2 * gui.WindowStyle.Padding.Y) - 24 - 5 - 4);
        foreach (var (key, value) in _rows)
        {
            gui.BeginHorizontal();
            gui.Label(key, style: keyLabelColor);
            gui.Label(value, style: valueLabelColor);
            gui.EndHorizontal();
        }
        gui.EndScrollView();
        gui.EndWindow();
    }

    private void Fold(bool folded)
    {
        debugAreaCollapsed = folded;
        Place();
    }

    private void Place()
    {
        var (width, height) = debugAreaCollapsed ? (FoldedWidth, FoldedHeight) : (UnfoldedWidth, UnfoldedHeight);
        debugAreaRect = new Rect(5, Screen.Height - height - BottomMargin, width, height);
    }

    private void MeasureRows()
    {
        _rows.Clear();
        var memory = GC.GetGCMemoryInfo();
        var (allocated, reserved) = (GC.GetTotalMemory(forceFullCollection: false), memory.TotalCommittedBytes);
        _rows.Add(("Screen: ", $"{Screen.Width} x {Screen.Height} / {screenWidthDevice} x {screenHeightDevice}"));
        _rows.Add(("A/R/U: ", ToHunmanReadBytes(allocated) + " / " + ToHunmanReadBytes(reserved) + " / "
            + ToHunmanReadBytes(Math.Max(0, reserved - allocated))));
        _rows.Add(("Graphics Used: ", ToHunmanReadBytes(Engine.Graphics.Drawing.Usage.Bytes)));
        _rows.Add(("Temp/Max: ", ToHunmanReadBytes(TemporaryBytes()) + " / " + ToHunmanReadBytes(_peak.Read())));
        _rows.Add(("毫安/功率/小时：", PowerText()));
        _rows.Add(("Master Texture Limit: ", GetMasterTextureLimit()));
        _rows.Add(("Anisotropic Filtering: ", QualitySettings.Anisotropic.ToString()));
        _rows.Add(("Realtime ReflectionProbes: ", QualitySettings.RealtimeReflectionProbes ? "True" : "False"));
        _rows.Add(("VSyncCount: ", GetVSyncCount()));
        _rows.Add(("SkinWeights: ", QualitySettings.SkinWeights));
        if (debugAreaVRAX)
        {
            AddPipelineRows();
        }
    }

    // Memory that lives for a frame: what this thread allocated in each frame since the last reading, on average. The collector
    // takes it back, as a frame's scratch memory would be.
    private long TemporaryBytes()
    {
        var (allocated, frame) = (GC.GetAllocatedBytesForCurrentThread(), Time.FrameCount);
        var perFrame = frame > _allocatedAt.Frame ? (allocated - _allocatedAt.Bytes) / (frame - _allocatedAt.Frame) : 0;
        _allocatedAt = (allocated, frame);
        return perFrame;
    }

    // The hours are the full capacity over the current; without a battery, or a current, there are no hours to tell.
    private string PowerText()
    {
        if (!PowerStats.IsRead)
        {
            return NoBattery;
        }
        var hours = PowerStats.capacity / electricity;
        var shown = float.IsNaN(hours) ? NoReading : hours.ToString("f2", CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, "{0} / {1} / {2}", electricity, (int)(electricity * PowerStats.voltage), shown);
    }

    // The settings seldom change, so their rows are made anew only when their text does.
    private void AddPipelineRows()
    {
        var json = QualitySettings.Pipeline.ToJson();
        if (json != _pipelineJson && JsonNode.Parse(json) is JsonObject settings)
        {
            _pipelineJson = json;
            _pipelineRows.Clear();
            foreach (var (key, value) in settings)
            {
                if (!Hidden.Contains(key))
                {
                    _pipelineRows.Add((key + ": ", ValueText(key, value)));
                }
            }
        }
        _rows.AddRange(_pipelineRows);
    }
}
