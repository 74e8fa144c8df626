namespace Waystone.Widgets.Text;

/// <summary>A label's text as it lies in the label's own space. Valid until the label next changes.</summary>
/// <remarks>Positions in the text count its UTF-16 units, tags included.</remarks>
public readonly struct PlacedText
{
    private readonly Rect _box;
    private readonly float _alignment;
    private readonly EmojiAlignment _besideSymbols;

    /// <param name="alignment">Where lines lie across the box and where the whole lies up it, 0 to 1.</param>
    internal PlacedText(TextLayout layout, Rect box, Vector2 alignment, EmojiAlignment besideSymbols)
    {
        (Layout, _box, _alignment, _besideSymbols) = (layout, box, alignment.X, besideSymbols);
        var corner = box.Min + ((box.Size - layout.Size) * alignment);
        Area = new Rect(corner.X, corner.Y, layout.Size.X, layout.Size.Y);
    }

    /// <summary>The rectangle that its lines fill.</summary>
    public Rect Area { get; }

    public int LineCount => Layout.Lines.Length;

    internal TextLayout Layout { get; }

    /// <summary>The address of the link under a point; empty where there is none.</summary>
    public string LinkAt(Vector2 point)
    {
        var line = LineAt(point);
        if (point.Y <= TopOf(line) && point.Y >= TopOf(line) - line.Height)
        {
            var x = point.X - LeftOf(line);
            foreach (ref readonly var cell in Layout.CellsOf(line))
            {
                if (x >= cell.X && x < cell.X + cell.Advance)
                {
                    return Layout.Text.Substring(cell.Style.LinkStart, cell.Style.LinkLength);
                }
            }
        }
        return "";
    }

    /// <summary>The position in the text whose caret is nearest to a point.</summary>
    public int IndexAt(Vector2 point)
    {
        var line = LineAt(point);
        var x = point.X - LeftOf(line);
        var cells = Layout.CellsOf(line);
        foreach (ref readonly var cell in cells)
        {
            if (x < cell.X + (cell.Advance / 2) || cell.CodePoint == '\n')
            {
                return cell.Index;
            }
        }
        // Behind the last cell of a wrapped line, the caret would show at the start of the next.
        return line == Layout.Lines[^1] ? Layout.End : cells[^1].Index;
    }

    /// <summary>Where the caret stands before a position of the text: as high as its line, and of no width.</summary>
    public Rect CaretAt(int index) => Stretch(Layout.Lines[Layout.LineOfIndex(index)], index, index);

    /// <summary>Adds a rectangle for each line of the text between two positions, in either order.</summary>
    public void AddSelection(int from, int to, List<Rect> into)
    {
        var (start, end) = (Math.Min(from, to), Math.Max(from, to));
        foreach (var line in Layout.Lines[Layout.LineOfIndex(start)..(Layout.LineOfIndex(end) + 1)])
        {
            if (Stretch(line, start, end) is { Width: > 0 } part)
            {
                into.Add(part);
            }
        }
    }

    internal float LeftOf(in TextLine line) => _box.X + ((_box.Width - line.Width) * _alignment);

    internal float TopOf(in TextLine line) => Area.Max.Y - line.Top;

    /// <summary>The top of something of that height within a line that a symbol may have made taller.</summary>
    internal float TopOf(in TextLine line, float height) => TopOf(line) - ((line.Height - height) * (int)_besideSymbols / 2);

    private TextLine LineAt(Vector2 point) => Layout.Lines[Layout.LineAt(Area.Max.Y - point.Y)];

    private Rect Stretch(in TextLine line, int start, int end)
    {
        var (left, right) = (Layout.PenAt(line, start), Layout.PenAt(line, end));
        return new Rect(LeftOf(line) + left, TopOf(line) - line.Height, right - left, line.Height);
    }
}
