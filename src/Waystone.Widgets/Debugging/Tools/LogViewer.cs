using System.Globalization;

namespace Waystone.Widgets.Debugging.Tools;

/// <summary>
/// The runtime log viewer: a window that lists what every thread logs, newest last, filtered by kind, with the chosen message
/// and its stack trace in full below. When made it takes the log's backlog, so it starts with what came before it; then it reads
/// the log each frame on the main thread, and at once when the main thread logs, in the order the messages were written. It keeps
/// the last <see cref="MostKept"/> messages; it draws only the rows in view, so a long log costs no more a frame than a short one.
/// </summary>
public sealed class LogViewer : DebugTool
{
    /// <summary>Messages beyond this push out the oldest, a tenth at a time.</summary>
    public const int MostKept = 100_000;

    private const int WindowId = 0x4C6F67;
    private const float ToolbarHeight = 24;
    private const float DetailShare = 0.3f;

    private readonly List<LogEntry> _entries = [];
    private readonly List<int> _shown = [];
    private readonly bool[] _kindShown = [true, true, true];
    private readonly int[] _counts = new int[3];
    private readonly string[] _countTexts = ["Log 0", "Warning 0", "Error 0"];
    private readonly bool[] _countChanged = new bool[3];
    private readonly GuiStyle[] _rowStyles = new GuiStyle[3];
    private readonly GuiStyle[] _toggleStyles = new GuiStyle[3];
    private GuiStyle _selectedStyle = new();
    private readonly GuiStyle _detailStyle = new() { Padding = new Vector2(2, 1) };
    private long _readTo;
    private Vector2 _listScroll;
    private Vector2 _detailScroll;
    private bool _followsEnd = true;
    private int _selected = -1;
    private string _detail = "";

    /// <summary>How many messages it holds, of every kind.</summary>
    public int Count => _entries.Count;

    /// <summary>How many of them the kinds switched on let through.</summary>
    public int ShownCount => _shown.Count;

    /// <summary>The message chosen in the list, or null.</summary>
    public string? SelectedMessage => _selected >= 0 ? _entries[_selected].Message : null;

    /// <summary>What the pane below the list shows: the chosen message in full and its stack trace.</summary>
    public string Detail => _detail;

    /// <summary>The message held at an index, oldest first.</summary>
    internal string MessageAt(int index) => _entries[index].Message;

    /// <summary>Whether messages of a kind are listed: 0 messages, 1 warnings, 2 errors and exceptions.</summary>
    public bool IsKindShown(int kind) => _kindShown[kind];

    public void SetKindShown(int kind, bool shown)
    {
        if (_kindShown[kind] != shown)
        {
            _kindShown[kind] = shown;
            Refilter();
        }
    }

    /// <summary>Forgets every message.</summary>
    public void Clear()
    {
        _entries.Clear();
        _shown.Clear();
        Array.Clear(_counts);
        Array.Fill(_countChanged, true);
        (_selected, _detail, _listScroll, _followsEnd) = (-1, "", Vector2.Zero, true);
    }

    /// <summary>Takes a message as if the log had sent it.</summary>
    public void Add(string message, string stackTrace, LogType type)
    {
        if (_entries.Count == MostKept)
        {
            DropOldest(MostKept / 10);
        }
        var entry = LogEntry.Of(type, message ?? "", stackTrace ?? "");
        _entries.Add(entry);
        _counts[entry.Kind]++;
        _countChanged[entry.Kind] = true;
        if (_kindShown[entry.Kind])
        {
            _shown.Add(_entries.Count - 1);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Color[] tints = [Color.White, new Color(1, 0.9f, 0.3f), new Color(1, 0.4f, 0.35f)];
        for (var kind = 0; kind < 3; kind++)
        {
            _rowStyles[kind] = new GuiStyle
            {
                Padding = new Vector2(4, 1),
                TextColor = tints[kind],
                HoverTextColor = tints[kind],
                HoverBackground = new Color(1, 1, 1, 0.12f),
            };
            _toggleStyles[kind] = new GuiStyle { Padding = new Vector2(6, 3), Alignment = new Vector2(0.5f, 0.5f), TextColor = tints[kind] };
        }
        _selectedStyle = _rowStyles[0].Copy();
        _selectedStyle.Background = _selectedStyle.HoverBackground = new Color(0.2f, 0.4f, 0.8f, 0.6f);
        ReadLog();
        Log.Heard += OnHeard;
    }

    protected override void OnDestroy()
    {
        Log.Heard -= OnHeard;
        base.OnDestroy();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        ReadLog();
    }

    // A main-thread message is read at once, after whatever other threads wrote before it.
    private void OnHeard(string message, string stackTrace, LogType type) => ReadLog();

    private void ReadLog()
    {
        var from = _readTo;
        while (Log.TryRead(ref _readTo, out var type, out var message, out var stackTrace))
        {
            var missed = _readTo - 1 - from;
            if (missed > 0 && from > 0)
            {
                Add(missed.ToString(CultureInfo.InvariantCulture) + " messages came faster than the viewer read them and were not kept", "", LogType.Warning);
            }
            Add(message, stackTrace, type);
            from = _readTo;
        }
    }

    protected override Rect PlaceOn(Vector2 screen) =>
        new(screen.X * 0.1f, screen.Y * 0.05f, screen.X * 0.8f, screen.Y * 0.9f);

    protected override void DrawShown(DebugGui gui)
    {
        Area = gui.BeginWindow(WindowId, Area);
        var padding = gui.WindowStyle.Padding;
        var (width, height) = (Area.Width - (2 * padding.X), Area.Height - (2 * padding.Y));
        DrawToolbar(gui);
        var detailHeight = MathF.Floor(height * DetailShare);
        DrawList(gui, width, height - ToolbarHeight - detailHeight - 8);
        _detailScroll = gui.BeginScrollView(_detailScroll, width, detailHeight);
        gui.Label(_detail, style: _detailStyle);
        gui.EndScrollView();
        gui.EndWindow();
    }

    private void DrawToolbar(DebugGui gui)
    {
        gui.BeginHorizontal();
        for (var kind = 0; kind < 3; kind++)
        {
            if (_countChanged[kind])
            {
                _countTexts[kind] = NameOf(kind) + " " + _counts[kind].ToString(CultureInfo.InvariantCulture);
                _countChanged[kind] = false;
            }
            var style = _toggleStyles[kind];
            style.Background = _kindShown[kind] ? new Color(0.3f, 0.3f, 0.36f, 0.95f) : new Color(0.12f, 0.12f, 0.14f, 0.9f);
            style.HoverBackground = new Color(0.42f, 0.42f, 0.48f, 0.95f);
            if (gui.Button(_countTexts[kind], 0, ToolbarHeight, style))
            {
                SetKindShown(kind, !_kindShown[kind]);
            }
        }
        if (gui.Button("Clear", 0, ToolbarHeight))
        {
            Clear();
        }
        if (gui.Button("Close", 0, ToolbarHeight))
        {
            Hide();
        }
        gui.EndHorizontal();
    }

    // Only the rows in view are drawn; room is left above and below them for the rest.
    private void DrawList(DebugGui gui, float width, float height)
    {
        var rowHeight = gui.LineHeight(_rowStyles[0]) + (2 * _rowStyles[0].Padding.Y);
        var pitch = rowHeight + DebugGui.Spacing;
        var room = Math.Max(0, (_shown.Count * pitch) - DebugGui.Spacing - height);
        if (_followsEnd)
        {
            _listScroll.Y = room;
        }
        _listScroll = gui.BeginScrollView(_listScroll, width, height);
        _followsEnd = _listScroll.Y >= room - 1;
        var first = Math.Clamp((int)(_listScroll.Y / pitch), 0, _shown.Count);
        var last = Math.Clamp((int)MathF.Ceiling((_listScroll.Y + height) / pitch), first, _shown.Count);
        gui.Space(first * pitch);
        for (var row = first; row < last; row++)
        {
            var index = _shown[row];
            var entry = _entries[index];
            if (gui.Button(entry.FirstLine, width - DebugGui.ScrollBarWidth, rowHeight, index == _selected ? _selectedStyle : _rowStyles[entry.Kind]))
            {
                Select(index);
            }
        }
        gui.Space((_shown.Count - last) * pitch);
        gui.EndScrollView();
    }

    private static string NameOf(int kind) => kind switch
    {
        0 => "Log",
        1 => "Warning",
        _ => "Error",
    };

    private void Select(int index)
    {
        _selected = index;
        var entry = _entries[index];
        _detail = entry.StackTrace.Length == 0 ? entry.Message : entry.Message + "\n" + entry.StackTrace.TrimEnd();
        _detailScroll = Vector2.Zero;
    }

    private void DropOldest(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var kind = _entries[i].Kind;
            _counts[kind]--;
            _countChanged[kind] = true;
        }
        _entries.RemoveRange(0, count);
        if (_selected >= 0)
        {
            _selected -= count;
            if (_selected < 0)
            {
                (_selected, _detail) = (-1, "");
            }
        }
        Refilter();
    }

    private void Refilter()
    {
        _shown.Clear();
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_kindShown[_entries[i].Kind])
            {
                _shown.Add(i);
            }
        }
    }
}
