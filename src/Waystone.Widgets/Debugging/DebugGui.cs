using System.Runtime.InteropServices;
using Waystone.Engine.Graphics;
using Waystone.Engine.Text;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Text;

namespace Waystone.Widgets.Debugging;

/// <summary>
/// The immediate-mode debug GUI of one pass: each call draws a control and answers what the pointer did to it in this frame.
/// Positions are pixels from the top left of the screen. What is drawn lies above every camera's picture.
/// </summary>
/// <remarks>
/// Text goes through the views' own layout and glyph sheet, so it has every character that views have. Text overflows its
/// rectangle unless a scroll view or window around it clips it. Windows are told apart by the id that their caller gives, and
/// controls by that id and the order in which they are called inside their window, so that one window drawing more or fewer
/// controls than in the last frame leaves the others' scroll positions and pressed buttons as they were.
/// </remarks>
public sealed class DebugGui
{
    /// <summary>The room that the layout leaves between one control and the next.</summary>
    public const float Spacing = 2;

    /// <summary>How wide a scroll view's bar is; its content is that much narrower.</summary>
    public const float ScrollBarWidth = 12;

    private const float ScrollLinesPerNotch = 3;

    // A window dragged away keeps this much of itself on screen, so that it can be dragged back.
    private const float KeptOnScreen = 24;
    private const int NoWindow = int.MinValue;

    private readonly GuiGeometry _geometry = new();
    private readonly TextLayout _layout = new();
    private readonly WidgetGeometry _glyphs = new();
    private readonly GuiTextCache _texts = new();
    private readonly GuiLineSheet _lines = new();
    private readonly List<GuiTextCache.GlyphQuad> _printed = [];
    private readonly List<GuiGroup> _groups = [];
    private readonly List<Rect> _clips = [];
    private readonly List<ScrollFrame> _scrolls = [];
    private readonly Dictionary<long, float> _scrollContent = [];
    private readonly List<(int Id, Rect Area)> _windows = [];
    private readonly List<(int Id, Rect Area)> _windowsBefore = [];

    private Vector2 _pointer;
    private bool _wentDown;
    private bool _wentUp;
    private bool _held;
    private float _wheel;
    // The ordinal of the last control inside the current window, and of the last one outside every window.
    private int _ordinal;
    private int _outsideOrdinal;
    private long _active;
    private int _window = NoWindow;
    private long _windowControl;
    private (int Window, Vector2 Grip)? _drag;
    private (long Id, float Grip)? _thumbDrag;
    private Vector2 _screen;

    internal GuiGeometry Geometry => _geometry;

    internal GuiLineSheet Lines => _lines;

    /// <summary>Whether one-line texts are drawn from <see cref="Lines"/>, rather than glyph by glyph.</summary>
    internal bool DrawsLines { get; set; } = true;

    /// <summary>The text size of styles that leave it at 0.</summary>
    public int FontSize { get; set; } = 14;

    public GuiStyle LabelStyle { get; } = new() { Padding = new Vector2(2, 1) };

    public GuiStyle ButtonStyle { get; } = new()
    {
        Padding = new Vector2(6, 3),
        Alignment = new Vector2(0.5f, 0.5f),
        Background = new Color(0.25f, 0.25f, 0.28f, 0.9f),
        HoverBackground = new Color(0.38f, 0.38f, 0.42f, 0.95f),
    };

    public GuiStyle BoxStyle { get; } = new() { Padding = new Vector2(4, 4), Background = new Color(0, 0, 0, 0.55f) };

    public GuiStyle WindowStyle { get; } = new() { Padding = new Vector2(6, 6), Background = new Color(0.08f, 0.08f, 0.1f, 0.85f) };

    public Vector2 ScreenSize => _screen;

    /// <summary>Where the pointer is, in the GUI's pixels; outside the screen when there is none.</summary>
    public Vector2 Pointer => _pointer;

    /// <summary>Starts a pass over a screen of this size, with this frame's pointer.</summary>
    /// <param name="pointer">From the top left.</param>
    /// <param name="wheel">Notches turned away from the player.</param>
    internal void Begin(Vector2 screen, Vector2 pointer, bool wentDown, bool held, bool wentUp, float wheel)
    {
        (_screen, _pointer, _wentDown, _held, _wentUp, _wheel) = (screen, pointer, wentDown, held, wentUp, wheel);
        (_ordinal, _outsideOrdinal) = (0, 0);
        _geometry.Clear();
        _texts.Begin();
        _lines.Begin();
        _windowsBefore.Clear();
        _windowsBefore.AddRange(_windows);
        _windows.Clear();
        if (!held && !wentUp)
        {
            _drag = null;
            _thumbDrag = null;
        }
    }

    /// <summary>Closes whatever a caller left open, so that one failing caller does not disturb the next.</summary>
    internal void Recover()
    {
        while (_scrolls.Count > 0)
        {
            EndScrollView();
        }
        _groups.Clear();
        _clips.Clear();
        LeaveWindow();
    }

    internal void End()
    {
        Recover();
        if (!_held)
        {
            _active = 0;
        }
    }

    /// <summary>Text at a place; it is not cut at the rectangle's edge.</summary>
    public void DrawLabel(Rect area, string text, GuiStyle? style = null)
    {
        style ??= LabelStyle;
        var hot = IsOver(area);
        DrawBackground(area, style, hot);
        DrawText(area, text, style, hot ? style.HoverTextColor : style.TextColor);
    }

    /// <summary>Whether it was clicked in this frame: pressed on it and released on it. A click counts once.</summary>
    public bool DrawButton(Rect area, string text, GuiStyle? style = null)
    {
        style ??= ButtonStyle;
        var id = NextId();
        var over = IsOver(area);
        if (over && _wentDown && _active == 0)
        {
            _active = id;
        }
        var clicked = false;
        if (_active == id && (_wentUp || !_held))
        {
            clicked = over;
            _active = -1;
        }
        var hot = over && (_active == 0 || _active == id);
        DrawBackground(area, style, hot);
        DrawText(area, text, style, hot ? style.HoverTextColor : style.TextColor);
        return clicked;
    }

    /// <summary>A filled rectangle in a style's colour.</summary>
    public void DrawBox(Rect area, GuiStyle? style = null) => DrawBackground(area, style ?? BoxStyle, hot: false);

    /// <summary>A texture stretched over the rectangle and multiplied by a colour.</summary>
    public void DrawTexture(Rect area, Texture texture, Color tint) =>
        _geometry.Add(texture, area, new Rect(0, 1, 1, -1), tint, CurrentClip);

    /// <summary>A label placed by the layout, as large as its text unless given a size.</summary>
    public void Label(string text, float width = 0, float height = 0, GuiStyle? style = null)
    {
        style ??= LabelStyle;
        var area = Reserve(text, style, width, height);
        var hot = IsOver(area);
        DrawBackground(area, style, hot);
        DrawText(area, text, style, hot ? style.HoverTextColor : style.TextColor);
    }

    /// <summary>A button placed by the layout; see <see cref="DrawButton"/>.</summary>
    public bool Button(string text, float width = 0, float height = 0, GuiStyle? style = null)
    {
        style ??= ButtonStyle;
        return DrawButton(Reserve(text, style, width, height), text, style);
    }

    /// <summary>Leaves room in the direction of the group.</summary>
    public void Space(float pixels)
    {
        if (_groups.Count == 0)
        {
            _groups.Add(GuiGroup.At(Vector2.Zero, horizontal: false, Spacing));
        }
        var group = _groups[^1];
        group.Advance(group.IsHorizontal ? new Vector2(pixels, 0) : new Vector2(0, pixels), spacing: 0);
        _groups[^1] = group;
    }

    /// <summary>Places what follows, up to <see cref="EndArea"/>, from a corner of the screen.</summary>
    public void BeginArea(Rect area) => _groups.Add(GuiGroup.At(area.Min, horizontal: false, Spacing));

    public void EndArea() => Pop();

    /// <summary>Places what follows from top to bottom, on a style's fill when given one.</summary>
    public void BeginVertical(GuiStyle? style = null) => BeginGroup(horizontal: false, style);

    public void EndVertical() => EndGroup();

    public void BeginHorizontal(GuiStyle? style = null) => BeginGroup(horizontal: true, style);

    public void EndHorizontal() => EndGroup();

    /// <summary>
    /// A view of the given size onto what follows, up to <see cref="EndScrollView"/>, scrolled by the wheel and its bar.
    /// Returns the new position; hand it back in the next frame to keep the view where it is.
    /// </summary>
    public Vector2 BeginScrollView(Vector2 position, float width, float height)
    {
        var id = NextId();
        var view = Reserve(width, height);
        var content = _scrollContent.GetValueOrDefault(id, float.NaN);
        var room = Math.Max(0, content - view.Height);
        var over = IsOver(view);
        if (over && _wheel != 0)
        {
            position.Y -= _wheel * ScrollLinesPerNotch * LineHeightOf(LabelStyle);
        }

        if (room > 0)
        {
            var track = new Rect(view.Max.X - ScrollBarWidth, view.Y, ScrollBarWidth, view.Height);
            var thumbHeight = Math.Max(ScrollBarWidth, view.Height * view.Height / content);
            var thumb = track with { Y = view.Y + ((view.Height - thumbHeight) * Math.Clamp(position.Y / room, 0, 1)), Height = thumbHeight };
            if (_wentDown && _active == 0 && IsOver(thumb))
            {
                (_active, _thumbDrag) = (id, (id, _pointer.Y - thumb.Y));
            }
            if (_thumbDrag is { } drag && drag.Id == id && _held)
            {
                position.Y = (_pointer.Y - drag.Grip - view.Y) / (view.Height - thumbHeight) * room;
                thumb.Y = view.Y + ((view.Height - thumbHeight) * Math.Clamp(position.Y / room, 0, 1));
            }
            DrawBackground(track, BoxStyle, hot: false);
            DrawBackground(thumb, ButtonStyle, hot: _active == id);
        }

        // Before the content has been measured once, a position handed in is kept as it is.
        if (!float.IsNaN(content))
        {
            position.Y = Math.Clamp(position.Y, 0, room);
        }
        position.X = 0;
        _clips.Add(view.Within(CurrentClip));
        _scrolls.Add(new ScrollFrame(id, view));
        _groups.Add(GuiGroup.At(view.Min - position, horizontal: false, Spacing) with { Width = view.Width - ScrollBarWidth });
        return position;
    }

    public void EndScrollView()
    {
        if (_scrolls.Count == 0)
        {
            return;
        }
        var frame = _scrolls[^1];
        _scrolls.RemoveAt(_scrolls.Count - 1);
        var content = _groups.Count > 0 ? _groups[^1].Extent.Y : 0;
        Pop();
        _clips.RemoveAt(_clips.Count - 1);
        _scrollContent[frame.Id] = content;
    }

    /// <summary>
    /// An untitled window that the pointer can drag by any part that no control of it takes. Returns where it is now, which the
    /// caller keeps; what follows, up to <see cref="EndWindow"/>, is placed inside it and cut at its edge.
    /// </summary>
    public Rect BeginWindow(int id, Rect area, GuiStyle? style = null)
    {
        style ??= WindowStyle;
        if (_drag is { } drag && drag.Window == id && _held)
        {
            area = area with { X = _pointer.X - drag.Grip.X, Y = _pointer.Y - drag.Grip.Y };
        }
        area = KeepReachable(area);
        if (_window == NoWindow)
        {
            _outsideOrdinal = _ordinal;
        }
        (_window, _ordinal) = (id, 0);
        _windows.Add((id, area));
        _windowControl = NextId();
        DrawBackground(area, style, hot: false);
        _clips.Add(area.Within(CurrentClip));
        _groups.Add(GuiGroup.At(area.Min + style.Padding, horizontal: false, Spacing) with { Width = area.Width - (2 * style.Padding.X) });
        return area;
    }

    public void EndWindow()
    {
        if (_window == NoWindow)
        {
            return;
        }
        var (id, area) = _windows[^1];
        Pop();
        _clips.RemoveAt(_clips.Count - 1);
        // Only where no control of the window took the press.
        if (_wentDown && _active == 0 && IsOver(area))
        {
            (_active, _drag) = (_windowControl, (id, _pointer - area.Min));
        }
        LeaveWindow();
    }

    /// <summary>Whether the pointer is over a rectangle where nothing drawn above it covers it.</summary>
    public bool IsOver(Rect area)
    {
        if (!area.Contains(_pointer) || (CurrentClip is { } clip && !clip.Contains(_pointer)))
        {
            return false;
        }
        // Windows of the last frame that lie above this place take the pointer.
        var own = -1;
        for (var i = 0; i < _windowsBefore.Count && _window != NoWindow; i++)
        {
            own = _windowsBefore[i].Id == _window ? i : own;
        }
        for (var i = own + 1; i < _windowsBefore.Count; i++)
        {
            if (_windowsBefore[i].Id != _window && _windowsBefore[i].Area.Contains(_pointer))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>How large a text is in a style, with the style's padding.</summary>
    public Vector2 Measure(string text, GuiStyle? style = null)
    {
        style ??= LabelStyle;
        var settings = SettingsOf(style);
        if (!_texts.TryGetSize(text, settings, out var size))
        {
            LayOut(text, settings);
            size = _layout.Size;
            _texts.KeepSize(text, settings, size);
        }
        return size + (2 * style.Padding);
    }

    /// <summary>The height of one line of text in a style, without its padding.</summary>
    public float LineHeight(GuiStyle? style = null) => LineHeightOf(style ?? LabelStyle);

    // The window's id in the high half and the ordinal in the low one: unique, and never 0 (no control) or -1 (a finished click).
    private long NextId() => ((long)_window << 32) | (uint)++_ordinal;

    private void LeaveWindow()
    {
        if (_window != NoWindow)
        {
            (_window, _ordinal) = (NoWindow, _outsideOrdinal);
        }
    }

    private Rect? CurrentClip => _clips.Count > 0 ? _clips[^1] : null;

    private Rect KeepReachable(Rect area)
    {
        var x = Math.Clamp(area.X, KeptOnScreen - area.Width, Math.Max(_screen.X - KeptOnScreen, KeptOnScreen - area.Width));
        var y = Math.Clamp(area.Y, 0, Math.Max(_screen.Y - KeptOnScreen, 0));
        return area with { X = x, Y = y };
    }

    private float LineHeightOf(GuiStyle style) => SettingsOf(style).LineHeight;

    private TextSettings SettingsOf(GuiStyle style) => new(Font.Default, style.FontSize > 0 ? style.FontSize : FontSize);

    private Rect Reserve(string text, GuiStyle style, float width, float height)
    {
        var size = width > 0 && height > 0 ? Vector2.Zero : Measure(text, style);
        return Reserve(width > 0 ? width : size.X, height > 0 ? height : size.Y);
    }

    private Rect Reserve(float width, float height)
    {
        if (_groups.Count == 0)
        {
            _groups.Add(GuiGroup.At(Vector2.Zero, horizontal: false, Spacing));
        }
        var group = _groups[^1];
        var area = new Rect(group.Origin.X + group.Cursor.X, group.Origin.Y + group.Cursor.Y, width, height);
        group.Advance(new Vector2(width, height), Spacing);
        _groups[^1] = group;
        return area;
    }

    private void BeginGroup(bool horizontal, GuiStyle? style)
    {
        var padding = style?.Padding ?? Vector2.Zero;
        var corner = _groups.Count == 0 ? Vector2.Zero : _groups[^1].Origin + _groups[^1].Cursor;
        var background = style is { Background.A: > 0 } ? _geometry.Reserve(texture: null) : -1;
        _groups.Add(GuiGroup.At(corner + padding, horizontal, Spacing) with { Background = background, Style = style });
    }

    private void EndGroup()
    {
        if (_groups.Count == 0)
        {
            return;
        }
        var group = _groups[^1];
        var padding = group.Style?.Padding ?? Vector2.Zero;
        var area = new Rect(group.Origin.X - padding.X, group.Origin.Y - padding.Y, group.Extent.X + (2 * padding.X), group.Extent.Y + (2 * padding.Y));
        if (group is { Background: >= 0, Style: { } style })
        {
            _geometry.Fill(group.Background, area, default, style.Background, CurrentClip);
        }
        _groups.RemoveAt(_groups.Count - 1);
        if (_groups.Count > 0)
        {
            var outer = _groups[^1];
            outer.Advance(area.Size, Spacing);
            _groups[^1] = outer;
        }
    }

    private void Pop()
    {
        if (_groups.Count > 0)
        {
            _groups.RemoveAt(_groups.Count - 1);
        }
    }

    private void DrawBackground(Rect area, GuiStyle style, bool hot)
    {
        var fill = hot && style.HoverBackground.A > 0 ? style.HoverBackground : style.Background;
        if (fill.A > 0)
        {
            _geometry.Add(texture: null, area, default, fill, CurrentClip);
        }
    }

    // A text drawn as it was in the last pass takes its quads from then; only a new one is laid out and printed.
    private void DrawText(Rect area, string text, GuiStyle style, Color color)
    {
        var clip = CurrentClip;
        if (string.IsNullOrEmpty(text) || color.A <= 0 || (clip is { } cut && !cut.Overlaps(area)))
        {
            return;
        }
        var settings = SettingsOf(style);
        // The views' text lies in a space whose y grows upward; the GUI's grows downward.
        var inner = new Rect(area.X + style.Padding.X, area.Y + style.Padding.Y, area.Width - (2 * style.Padding.X), area.Height - (2 * style.Padding.Y));
        // A line's glyphs are printed whole, as the sheet of lines keeps them; the clip cuts its quad.
        var isLine = DrawsLines && !text.Contains('\n');
        var key = new GuiTextCache.PrintKey(
            text, settings, inner with { Y = -inner.Max.Y }, style.Alignment, clip is { } window && !isLine ? window with { Y = -window.Max.Y } : null);
        if (!_texts.TryGetPrint(key, out var quads, out var bounds))
        {
            bounds = Print(key);
            quads = CollectionsMarshal.AsSpan(_printed);
        }
        var sheet = GlyphSheet.Current.Texture;
        if (quads.IsEmpty || bounds.Within(clip) is not { Width: > 0, Height: > 0 } shown)
        {
            return;
        }
        if (isLine && _lines.TryPlace(text, settings, quads, bounds, sheet, out var lineUv))
        {
            _geometry.Add(_lines.Texture, bounds, lineUv, color, clip);
            return;
        }
        var run = _geometry.BeginRun(sheet, shown);
        foreach (var (quad, uv) in quads)
        {
            _geometry.AddTo(run, quad, uv, color, clip);
        }
    }

    // Fills _printed with the text's glyph quads in the GUI's pixels, keeps them for the next pass and gives what holds them.
    private Rect Print(in GuiTextCache.PrintKey key)
    {
        var generation = GlyphSheet.Current.Generation;
        LayOut(key.Text, key.Settings);
        var placed = new PlacedText(_layout, key.Box, new Vector2(key.Alignment.X, 1 - key.Alignment.Y), EmojiAlignment.Top);
        _glyphs.Clear();
        new TextPrinter(_glyphs, placed, key.Window, density: 1, bold: false, canWait: false).Print(Color.White);
        _printed.Clear();
        var vertices = _glyphs.Vertices;
        var bounds = default(Rect);
        for (var i = 0; i + 3 < vertices.Length; i += 4)
        {
            var (low, high) = (vertices[i], vertices[i + 2]);
            var quad = Rect.FromCorners(new Vector2(low.Position.X, -high.Position.Y), new Vector2(high.Position.X, -low.Position.Y));
            var uv = Rect.FromCorners(new Vector2(low.Uv.X, high.Uv.Y), new Vector2(high.Uv.X, low.Uv.Y));
            bounds = _printed.Count == 0 ? quad : Rect.FromCorners(Vector2.Min(bounds.Min, quad.Min), Vector2.Max(bounds.Max, quad.Max));
            _printed.Add(new GuiTextCache.GlyphQuad(quad, uv));
        }
        // Printed while the sheet changed, the first glyphs may stand where the sheet no longer has them.
        if (GlyphSheet.Current.Generation == generation)
        {
            _texts.KeepPrint(key, CollectionsMarshal.AsSpan(_printed), bounds);
        }
        return bounds;
    }

    private void LayOut(string text, in TextSettings settings)
    {
        if (!(ReferenceEquals(_layout.Text, text) && _layout.Settings == settings))
        {
            _layout.Build(text, settings);
        }
    }

    private readonly record struct ScrollFrame(long Id, Rect View);
}
