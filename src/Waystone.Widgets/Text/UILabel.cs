using System.Diagnostics;
using Waystone.Engine.Graphics;
using Waystone.Engine.Text;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Hosting;
using Waystone.Widgets.Placement;

namespace Waystone.Widgets.Text;

/// <summary>
/// Shows a text. It starts with no width and no height, which set no limit; its pivot places the text up and down its box.
/// </summary>
/// <remarks>A label that names a font draws nothing until it has it. One that names none uses the system's.</remarks>
public partial class UILabel() : UIWidget(0, 0)
{
    /// <summary>The bitmap font to load at start.</summary>
    public string m_strUIFontName = "";

    /// <summary>The dynamic font to load at start, unless a bitmap font is named.</summary>
    public string m_strFontName = "";

    /// <summary>It shows what the player types, which is never translated.</summary>
    public bool useByInput;
    public LocalSetting localSetting;

    private const int LargestFontSize = 4096;
    private const int SmallestShrunkSize = 6;

    // The most characters that a frame adds to a layout: a few milliseconds' work.
    private const int CharactersPerFrame = 16_384;

    private readonly FitSearch _fitSearch = new();
    private TextLayout _layout = new();
    private string _text = "";
    private bool _needsLayout = true;
    private RasterDensity _density;
    private PrintWindow _window;
    private (IFontMetrics? Font, int Version) _laidOutWith;
    private (string? Text, Font? Font, int Length) _measured;
    private int _partlyLaidOutInFrame = -1;

    // The layout holds a part of the text, as far as it was measured or time allowed, and nothing else about the label has changed
    // since: the layout goes on from there.
    private bool _isLaidOutInPart;
    private int _sheetGeneration;

    /// <summary>Reads back translated.</summary>
    [Authored]
    public string text
    {
        get => _text;
        set
        {
            if ((value ?? "") == _text)
            {
                return;
            }
            Change(ref _text, IsInScene ? Translated(value ?? "") : value ?? "");
            if (useEmojis && IsInScene)
            {
                WidgetServices.Current.CallNextFrame(() => EmojiReChange(null));
            }
        }
    }

    [Authored]
    public Font? Font { get => field.OrNull(); set => Change(ref field, value); }

    /// <summary>Goes before <see cref="Font"/>.</summary>
    [Authored]
    public BitmapFont? BitmapFont { get => field.OrNull(); set => Change(ref field, value); }

    [Authored]
    public int fontSize { get; set => Change(ref field, Math.Clamp(value, 1, LargestFontSize)); } = 24;

    /// <summary>Extra units between characters.</summary>
    [Authored]
    public int spacingX { get; set => Change(ref field, value); }

    /// <summary>Extra units between lines.</summary>
    [Authored]
    public int spacingY { get; set => Change(ref field, value); }

    [Authored]
    public TextAlignment Alignment { get; set => Change(ref field, value); }

    [Authored]
    public TextOverflow Overflow { get; set => Change(ref field, value); }

    /// <summary>When off, lines end only at line breaks, however wide they get.</summary>
    [Authored]
    public bool Wraps { get; set => Change(ref field, value); } = true;

    /// <summary>Further lines are left out; 0 sets no limit.</summary>
    [Authored]
    public int MaxLines { get; set => Change(ref field, value); }

    /// <summary>Whether tags in brackets are followed, or printed as they stand.</summary>
    [Authored]
    public bool Markup { get; set => Change(ref field, value); } = true;

    /// <summary>Thickens the strokes of a dynamic font.</summary>
    [Authored]
    public bool Bold { get; set => Change(ref field, value); }

    [Authored]
    public float OutlineWidth { get; set => Change(ref field, value); }

    [Authored]
    public Color OutlineColor { get; set => Change(ref field, value); } = Color.Black;

    /// <summary>Zero for no shadow; y is up.</summary>
    [Authored]
    public Vector2 ShadowOffset { get; set => Change(ref field, value); }

    [Authored]
    public Color ShadowColor { get; set => Change(ref field, value); } = Color.Black;

    /// <summary>The text as it is laid out now: its extent, its links, and the geometry of caret and selection.</summary>
    public PlacedText Placed
    {
        get
        {
            LayOutIfNeeded();
            var across = Alignment == TextAlignment.ByPivot ? Pivot.Fraction.X : (Alignment - TextAlignment.Left) / 2f;
            var box = width > 0 ? LocalRect : LocalRect with { X = -Pivot.Fraction.X * _layout.Size.X, Width = _layout.Size.X };
            return new PlacedText(_layout, box, Pivot.Fraction with { X = across }, emojiAlignment);
        }
    }

    /// <summary>On an axis on which the label has no size, the printed text's extent: a label of no size has its links touched.</summary>
    public override Rect TouchRect
    {
        get
        {
            var (box, printed) = (LocalRect, Placed.Area);
            var (x, across) = width > 0 ? (box.X, box.Width) : (printed.X, printed.Width);
            var (y, up) = height > 0 ? (box.Y, box.Height) : (printed.Y, printed.Height);
            return new Rect(x, y, across, up);
        }
    }

    public override Material? Material => BitmapFont?.Material;

    public override Texture? Texture => BitmapFont is { } painted ? painted.Texture : AwaitsFont ? null : GlyphSheet.Current.Texture;

    internal override Rect DrawnRect
    {
        get
        {
            // Glyphs and their effects reach a little beyond the lines.
            var (area, margin) = (Placed.Area, new Vector2(OutlineWidth + (fontSize / 8f)) + Vector2.Abs(ShadowOffset));
            return Rect.FromCorners(area.Min - margin, area.Max + margin);
        }
    }

    internal override bool IsText => true;

    private protected override (bool Width, bool Height) SizesItself =>
        (Overflow == TextOverflow.FitBoth, Overflow is TextOverflow.FitBoth or TextOverflow.FitHeight);

    private bool AwaitsFont => Font is null && !(string.IsNullOrEmpty(m_strUIFontName) && string.IsNullOrEmpty(m_strFontName));

    private IFontMetrics Metrics => (IFontMetrics?)BitmapFont ?? Font ?? Font.Default;

    /// <summary>The address of the link at a point of the world; empty where there is none.</summary>
    public string LinkAt(Vector3 worldPoint) => Placed.LinkAt(Transform.ToLocal(worldPoint).XY);

    /// <summary>Fetches the named font: from the keep-forever pool, or else by a load, which for a bitmap font answers later.</summary>
    public void getFont()
    {
        var assets = WidgetServices.Current.Assets;
        if (m_strUIFontName is { Length: > 0 } name)
        {
            if (assets.FindKept<BitmapFont>(name) is { } kept)
            {
                BitmapFont = kept;
            }
            else
            {
                assets.LoadAndKeep<BitmapFont>(name, atOnce: false, loaded => BitmapFont = m_strUIFontName == name ? loaded : BitmapFont);
            }
        }
        else if (!string.IsNullOrEmpty(m_strFontName))
        {
            Font = assets.FindKept(m_strFontName).OrNull() as Font ?? assets.LoadFont(m_strFontName);
        }
    }

    public void saveFont() => (m_strUIFontName, m_strFontName) = (BitmapFont?.Name ?? "", Font?.Name ?? "");

    public override void SizeToPixels() => SetSize((int)MathF.Ceiling(Placed.Area.Width), (int)MathF.Ceiling(Placed.Area.Height));

    public override void MarkChanged()
    {
        base.MarkChanged();
        (_needsLayout, _partlyLaidOutInFrame, _isLaidOutInPart) = (true, -1, false);
    }

    internal override void Prepare(float pixelsPerWorldUnit)
    {
        ref readonly var world = ref Transform.LocalToWorld;
        var scale = MathF.Sqrt(Math.Max(world.X.LengthSquared(), world.Y.LengthSquared()));
        var isSeenAnew = _density.Follow(pixelsPerWorldUnit > 0 ? pixelsPerWorldUnit * scale : 1) | _window.Follow(this);
        if (isSeenAnew || _sheetGeneration != GlyphSheet.Current.Generation)
        {
            _sheetGeneration = GlyphSheet.Current.Generation;
            Drawn.MarkChanged();
        }

        Change(ref _laidOutWith, (Metrics, BitmapFont?.Version ?? 0));
        NoticeEmojiChanges();
        LayOutIfNeeded();
        UpdateEmojiTexture();
    }

    internal override Vector2? PixelAnchor(float pixelsPerUnit) => Vector2.Zero;

    private protected override void Begin()
    {
        getFont();
        Change(ref _text, Translated(_text));
    }

    protected override void Fill(WidgetGeometry geometry)
    {
        var postponed = GlyphSheet.Current.Postponed;
        var printer = new TextPrinter(geometry, Placed, _window.Area, _density.Value, Bold, canWait: _text.Length >= PrintWindow.LongText);
        if (ShadowOffset != Vector2.Zero)
        {
            printer.Print(ShadowColor, offset: ShadowOffset, spread: Math.Max(OutlineWidth, 0));
        }
        if (OutlineWidth > 0)
        {
            printer.Print(OutlineColor, spread: OutlineWidth);
        }
        printer.Print(Tint, followsTags: true);
        if (GlyphSheet.Current.Postponed != postponed)
        {
            // The glyphs left out come in the next frames.
            Drawn.MarkChanged();
        }
    }

    private protected override void SettleSize()
    {
        if (_needsLayout && SizesItself.Height && IsInScene)
        {
            LayOutIfNeeded();
        }
    }

    private string Translated(string original)
    {
        var translator = WidgetServices.Current.Translator;
        var isWanted = localSetting == LocalSetting.Open || (localSetting == LocalSetting.Global && translator.TranslatesByDefault);
        return isWanted && !useByInput && original.Length > 0 ? translator.Translate(original) : original;
    }

    private void LayOutIfNeeded()
    {
        // A text laid out in part goes on in the next frame, however often it is asked for in this one.
        if (!_needsLayout || _partlyLaidOutInFrame == Time.FrameCount)
        {
            return;
        }
        // The settings read the size, which for a label that sizes itself asks for this layout.
        _needsLayout = false;
        var isLong = _text.Length >= PrintWindow.LongText;
        var goesOn = _isLaidOutInPart;

        // A count of characters, not the clock, bounds a frame's part, so that the same frames show the same text on any machine.
        var measured = MeasuredLength();
        var began = Stopwatch.GetTimestamp();
        var isDone = true;
        if (Overflow == TextOverflow.Shrink)
        {
            // Until the search ends, the label keeps what it showed before: nothing, the first time.
            var settings = Settings(out var room);
            if (!goesOn)
            {
                _fitSearch.Begin(SmallestShrunkSize, fontSize);
                if (_layout.Settings.Font is null)
                {
                    _layout.Build(_text, settings, 0);
                }
            }
            var budget = isLong ? CharactersPerFrame : int.MaxValue;
            isDone = _fitSearch.Step(_text, settings, room, measured, budget, ref _layout);
        }
        else if (goesOn)
        {
            _layout.GoOn(Math.Min(measured, _layout.Reached + CharactersPerFrame));
        }
        else
        {
            _layout.Build(_text, Settings(out _), Math.Min(measured, CharactersPerFrame));
        }
        if (isLong)
        {
            GlyphSheet.Current.Spend(began);
        }

        // A long text that is laid out over frames shows what is done so far in each, and a shrinking one what it found.
        _needsLayout = !isDone || _layout.Reached < _text.Length;
        _partlyLaidOutInFrame = _needsLayout ? Time.FrameCount : -1;
        if (_needsLayout || goesOn)
        {
            Drawn.MarkChanged();
        }
        if (SizesItself.Height)
        {
            var (needsLayout, partlyLaidOutInFrame) = (_needsLayout, _partlyLaidOutInFrame);
            SetSize(SizesItself.Width ? (int)MathF.Ceiling(_layout.Size.X) : width, (int)MathF.Ceiling(_layout.Size.Y));
            (_needsLayout, _partlyLaidOutInFrame) = (needsLayout, partlyLaidOutInFrame);
        }
        _isLaidOutInPart = _needsLayout;
    }

    private TextSettings Settings(out Vector2 room)
    {
        room = new Vector2(width > 0 ? width : float.PositiveInfinity, height > 0 ? height : float.PositiveInfinity);
        return new TextSettings(Metrics, fontSize)
        {
            Spacing = new Vector2(spacingX, spacingY),
            MaxWidth = Wraps && !SizesItself.Width ? room.X : float.PositiveInfinity,
            MaxHeight = Overflow is TextOverflow.Cut or TextOverflow.Shrink ? room.Y : float.PositiveInfinity,
            MaxLines = MaxLines > 0 ? MaxLines : int.MaxValue,
            Markup = Markup,
            Symbols = ChooseEmojiProvider(),
        };
    }

    /// <summary>
    /// How much of the text can be laid out in this frame: all of it, but for a long text in a dynamic font, as much as the frame's time
    /// for measuring new characters allows.
    /// </summary>
    private int MeasuredLength()
    {
        if (_text.Length < PrintWindow.LongText || Metrics is not Font font)
        {
            return _text.Length;
        }
        if (!ReferenceEquals(_measured.Text, _text) || _measured.Font != font)
        {
            _measured = (_text, font, 0);
        }
        _measured.Length = font.MeasureWithinBudget(_text, _measured.Length);
        return _measured.Length;
    }
}
