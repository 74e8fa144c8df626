using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Waystone.Widgets.Text;

/// <summary>A text broken into lines of cells, each line starting at x = 0, y growing downward. Reused from one text to the next.</summary>
/// <param name="markup">The tags that it understands; by default those of labels.</param>
internal sealed class TextLayout(MarkupReader? markup = null)
{
    private const int SpacesPerTab = 4;

    // Sums of advances must not wrap a text that was measured to fit exactly.
    private const float Tolerance = 0.01f;

    private readonly List<TextCell> _cells = [];
    private readonly List<TextLine> _lines = [];
    private readonly MarkupReader _markup = markup ?? new LabelMarkup();

    // Where the cells stop: the text's end, or less for a long text that is laid out over several frames.
    private int _length;

    // Where the reading of cells stopped, which a tag or a pair of surrogates read whole may put behind _length.
    private int _readTo;

    public string Text { get; private set; } = "";

    public TextSettings Settings { get; private set; }

    /// <summary>Never empty: an empty text, and one that ends in a line break, end in an empty line.</summary>
    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);

    public Vector2 Size { get; private set; }

    /// <summary>Lines were left out for lack of room.</summary>
    public bool IsCut { get; private set; }

    /// <summary>Where in the text the last line ends.</summary>
    public int End { get; private set; }

    /// <summary>How much of the text the layout holds: the length that it was last asked for.</summary>
    public int Reached => _length;

    public ReadOnlySpan<TextCell> CellsOf(in TextLine line) => CollectionsMarshal.AsSpan(_cells).Slice(line.First, line.Count);

    /// <param name="length">How much of the text to lay out, as if it ended there.</param>
    public void Build(string text, in TextSettings settings, int length = int.MaxValue)
    {
        (Text, Settings) = (text, settings);
        _cells.Clear();
        _markup.Reset();
        _readTo = 0;
        ReadCells(Math.Clamp(length, 0, text.Length));
        BreakLines(goesOn: false);
    }

    /// <summary>
    /// Lays out more of the last build's text in its settings, up to that length, as a build of that much would. Only the last line
    /// is laid out again, and the one that was cut off after it.
    /// </summary>
    public void GoOn(int length)
    {
        ReadCells(Math.Clamp(length, _length, Text.Length));
        BreakLines(goesOn: true);
    }

    /// <summary>Lines were left out, or the lines are wider or higher than the room.</summary>
    public bool Overflows(Vector2 room) => IsCut || !Vector2.LessThanOrEqualAll(Size, room + new Vector2(Tolerance));

    /// <summary>Where in the text a line starts.</summary>
    public int StartOf(in TextLine line) => line.First < _cells.Count ? _cells[line.First].Index : _length;

    /// <summary>The line that holds a position of the text.</summary>
    public int LineOfIndex(int index)
    {
        var line = 0;
        while (line + 1 < _lines.Count && StartOf(Lines[line + 1]) <= index)
        {
            line++;
        }
        return line;
    }

    /// <summary>The line at a distance from the top; the first or the last outside the text.</summary>
    public int LineAt(float y)
    {
        var line = 0;
        while (line + 1 < _lines.Count && _lines[line + 1].Top <= y)
        {
            line++;
        }
        return line;
    }

    /// <summary>The pen's place before a position of the text; the line's end for a position behind it.</summary>
    public float PenAt(in TextLine line, int index)
    {
        var pen = 0f;
        foreach (ref readonly var cell in CellsOf(line))
        {
            if (cell.Index >= index)
            {
                break;
            }
            pen = cell.X + cell.Advance;
        }
        return pen;
    }

    private void ReadCells(int end)
    {
        int index, length;
        for (index = _readTo; index < end; index += length)
        {
            length = Settings.Markup ? _markup.Read(Text, index) : 0;
            if (length > 0)
            {
                continue;
            }

            var cell = new TextCell { Index = index, Style = _markup.Style };
            if (Settings.Symbols?.MatchEmoji(Text, index) is { sequence.Length: > 0 } symbol)
            {
                length = symbol.sequence.Length;
                cell.Symbol = symbol;
                cell.Advance = (symbol.Advance * Settings.ScaleOf(symbol)) + Settings.Spacing.X;
            }
            else
            {
                // A lone surrogate decodes as the replacement character.
                Rune.DecodeFromUtf16(Text.AsSpan(index), out var rune, out length);
                if (IsInvisible(rune))
                {
                    continue;
                }
                cell.CodePoint = rune.Value;
                cell.Advance = AdvanceOf(rune.Value);
            }
            _cells.Add(cell);
        }
        (_readTo, _length) = (index, end);
    }

    private static bool IsInvisible(Rune rune) => rune.Value is not ('\n' or '\t')
        && (Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format || rune.Value is >= 0xFE00 and <= 0xFE0F);

    private float AdvanceOf(int codePoint) => codePoint switch
    {
        '\n' => 0,
        '\t' => SpacesPerTab * AdvanceOf(' '),
        _ => Settings.Font.AdvanceOf(codePoint) is > 0 and var advance ? (advance * Settings.Size) + Settings.Spacing.X : 0,
    };

    /// <param name="goesOn">Whether only the last line is laid out again, with the cells that have been read behind it.</param>
    private void BreakLines(bool goesOn)
    {
        var cells = CollectionsMarshal.AsSpan(_cells);
        var (first, top) = (0, 0f);
        if (goesOn)
        {
            (first, top) = (_lines[^1].First, _lines[^1].Top);
            _lines.RemoveAt(_lines.Count - 1);
        }
        else
        {
            _lines.Clear();
        }
        Size = Vector2.Zero;
        foreach (var line in _lines)
        {
            Size = new Vector2(Math.Max(Size.X, line.Width), line.Top + line.Height);
        }
        IsCut = false;
        End = _length;

        bool more;
        do
        {
            var count = FillLine(cells[first..], out var wrapped);
            var line = Measure(cells.Slice(first, count), wrapped) with { First = first, Top = top };
            if (_lines.Count > 0 && (_lines.Count >= Settings.MaxLines || top + line.Height > Settings.MaxHeight + Tolerance))
            {
                IsCut = true;
                End = StartOf(line);
                return;
            }
            _lines.Add(line);
            Size = new Vector2(Math.Max(Size.X, line.Width), top + line.Height);
            top += line.Height + Settings.Spacing.Y;
            first += count;
            more = wrapped || (count > 0 && cells[first - 1].CodePoint == '\n');
        }
        while (more);
    }

    /// <summary>Places cells from the start of a line and returns how many belong to it. Blanks may hang over the edge.</summary>
    private int FillLine(Span<TextCell> cells, out bool wrapped)
    {
        wrapped = false;
        var pen = 0f;
        for (var i = 0; i < cells.Length; i++)
        {
            ref var cell = ref cells[i];
            cell.X = pen;
            pen += cell.Advance;
            if (cell.CodePoint == '\n')
            {
                return i + 1;
            }
            if (i > 0 && !cell.IsBlank && pen - Settings.Spacing.X > Settings.MaxWidth + Tolerance)
            {
                wrapped = true;
                return LastBreakUpTo(cells, i);
            }
        }
        return cells.Length;
    }

    /// <summary>A word longer than the line is broken where it overflows.</summary>
    private static int LastBreakUpTo(ReadOnlySpan<TextCell> cells, int overflowing)
    {
        for (var i = overflowing; i > 0; i--)
        {
            if (!cells[i].IsBlank && LineBreaks.IsAllowed(cells[i - 1], cells[i]))
            {
                return i;
            }
        }
        return overflowing;
    }

    private TextLine Measure(ReadOnlySpan<TextCell> cells, bool wrapped)
    {
        var width = 0f;
        var height = Settings.LineHeight;
        foreach (ref readonly var cell in cells)
        {
            if (cell.CodePoint != '\n' && !(wrapped && cell.IsBlank))
            {
                width = cell.X + cell.Advance - Settings.Spacing.X;
            }
            if (cell.Symbol is { } symbol)
            {
                // It stands on the baseline, and the line makes room for what rises above the glyphs.
                var rise = symbol.Size.Y * Settings.ScaleOf(symbol);
                height = Math.Max(height, Settings.LineHeight + rise - Settings.Baseline);
            }
        }
        return new TextLine(0, cells.Length, Math.Max(width, 0), 0, height);
    }
}
