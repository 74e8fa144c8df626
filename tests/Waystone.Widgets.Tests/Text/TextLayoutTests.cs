/*
 * Checks line breaking, markup, shrinking, caret positions and building in slices on TextLayout
 * itself, without an engine or a picture. SquareFont makes each character one unit wide and high
 * at size 1, so widths are plain character counts. LayOut builds a layout and LinesOf turns its
 * cells back into text with "|" between lines, while Describe also includes positions for
 * comparing two layouts.
 */
using Waystone.Engine.Text;
using Waystone.Widgets.Text;

namespace Waystone.Widgets.Tests.Text;

public sealed class TextLayoutTests
{
    /// <summary>
    /// Spaces at a line's end do not count towards its width, so "one    " fits in 4. A hyphen
    /// allows a break after it, but not before a digit. A comma or closing bracket may not begin a
    /// line, so 败 moves down with its comma. A final line break leaves an empty line, width 0 still
    /// places one character per line, and malformed tags stay as text.
    /// </summary>
    [Theory]
    [InlineData("one two three", 7, "one two |three")]
    [InlineData("one    two", 4, "one    |two")]
    [InlineData("a unbreakable", 5, "a |unbre|akabl|e")]
    [InlineData("well-known -5", 7, "well-|known |-5")]
    [InlineData("one\r\n\ntwo\n", 9, "one\n|\n|two\n|")]
    [InlineData("网络连接失败", 4, "网络连接|失败")]
    [InlineData("连接失败，重试（一）", 4, "连接失|败，重试|（一）")]
    [InlineData("获得gold十个", 5, "获得|gold十|个")]
    [InlineData("wide", 0, "w|i|d|e")]
    [InlineData("[FF0000]red[-][-] [s]no[/s] [url=a b]link[/url]", 99, "red no link")]
    [InlineData("[FF00GG]a[] [b]c [url=open [FF0000", 99, "[FF00GG]a[] [b]c [url=open [FF0000")]
    public void A_text_breaks_into_these_lines(string text, int width, string lines) => Assert.Equal(lines, LinesOf(LayOut(text, width)));

    [Fact]
    public void A_lone_surrogate_is_a_replacement_character_and_a_pair_is_one_cell() =>
        Assert.Equal("a\uFFFD|\U0001F600\uFFFD", LinesOf(LayOut("a\uD83D\U0001F600\uDE00", 2)));

    [Fact]
    public void Colours_nest()
    {
        var layout = LayOut("a[FF0000]b[00ff00]c[-]d[-]e", 99);

        Assert.Equal([null, 0xFF0000, 0x00FF00, 0xFF0000, null], layout.CellsOf(layout.Lines[0]).ToArray().Select(cell => cell.Style.Rgb));
    }

    /// <summary>
    /// On two lines the text is four characters wide and two high, its space hanging. A height of
    /// 26 allows 2 * 13; a height of 19 allows 2 * 9, as one line of nine would need 81 of the 80
    /// units. Nothing fits in 1 x 1, which gives the smallest size, 6.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 20)]
    [InlineData(100, 26, 13)]
    [InlineData(80, 19, 9)]
    [InlineData(1, 1, 6)]
    public void Shrinking_finds_the_largest_size_that_fits_at_once_or_a_character_at_a_time(int width, int height, int size)
    {
        const string Text = "aaaa bbbb";
        var settings = new TextSettings(new SquareFont(), 20) { MaxWidth = width, MaxHeight = height };
        var (room, search) = (new Vector2(width, height), new FitSearch());
        var atOnce = new TextLayout();
        search.Begin(6, 20);
        Assert.True(search.Step(Text, settings, room, Text.Length, int.MaxValue, ref atOnce));

        var (inSteps, steps) = (new TextLayout(), 1);
        search.Begin(6, 20);
        for (; !search.Step(Text, settings, room, Text.Length, budget: 1, ref inSteps); steps++)
        {
        }

        Assert.Equal((size, size, Text.Length), (atOnce.Settings.Size, inSteps.Settings.Size, inSteps.Reached));
        Assert.Equal(atOnce.Lines.ToArray(), inSteps.Lines.ToArray());
        Assert.InRange(steps, 2, 60);
    }

    [Fact]
    public void Caret_selection_and_pointer_agree_across_wrapped_lines()
    {
        // "ab |cde" on the right of a box whose top left is the origin, then an empty line.
        var placed = new PlacedText(LayOut("ab cde\n", 4), new Rect(0, -9, 4, 9), Vector2.One, default);
        var selection = new List<Rect>();
        // The ends are given in reverse order. The space after "ab" hangs beyond the right edge at
        // 4 but is still selected, so the first rectangle reaches 5.
        placed.AddSelection(5, 1, selection);

        Assert.Equal(
            [new(2, -1, 0, 1), new(4, -1, 0, 1), new(1, -2, 0, 1), new(4, -2, 0, 1), new(4, -3, 0, 1)],
            new[] { 0, 2, 3, 6, 7 }.Select(placed.CaretAt));
        Assert.Equal([new(3, -1, 2, 1), new(1, -2, 2, 1)], selection);
        // Points outside the text go to the nearest line. Right of the first line gives 2 and not
        // 3, because index 3 is already the start of the next line.
        Assert.Equal(
            [0, 1, 2, 3, 6, 7],
            new Vector2[] { new(-5, 5), new(2.6f, -0.5f), new(9, 0), new(0, -1.5f), new(9, -1.5f), new(0, -8) }.Select(placed.IndexAt));
    }

    [Theory]
    [InlineData(7, int.MaxValue)]
    [InlineData(1, int.MaxValue)]
    [InlineData(7, 300)]
    public void A_layout_built_in_slices_is_the_one_built_at_once(int width, int maxLines)
    {
        // Tags, pairs of surrogates, breaks and long words fall across the ends of the slices.
        var text = string.Concat(Enumerable.Range(0, 200).Select(i => $"one [FF0000]two[-] \U0001F600三 {new string('x', i % 11)}\n\n"));
        var settings = new TextSettings(new SquareFont(), 1) { MaxWidth = width, MaxLines = maxLines, Markup = true };
        var whole = new TextLayout();
        whole.Build(text, settings);

        var sliced = new TextLayout();
        sliced.Build(text, settings, Slice);
        // Each repeat of the text ends in two line breaks, so there are over 400 lines and the
        // limit of 300 really cuts.
        while (sliced.Reached < text.Length)
        {
            sliced.GoOn(sliced.Reached + Slice);
        }

        Assert.Equal(Describe(whole), Describe(sliced));
    }

    // Far from a multiple of the text's pattern, so that the slices end at every kind of place in it.
    private const int Slice = 97;

    private static string Describe(TextLayout layout) => $"{layout.Size} {layout.End} {layout.IsCut} " + string.Join('|', layout.Lines
        .ToArray().Select(line => $"{line}: {string.Join(' ', layout.CellsOf(line).ToArray().Select(cell => $"{cell.CodePoint}@{cell.X}"))}"));

    private static TextLayout LayOut(string text, int width)
    {
        var layout = new TextLayout();
        layout.Build(text, new TextSettings(new SquareFont(), 1) { MaxWidth = width, Markup = true });
        return layout;
    }

    private static string LinesOf(TextLayout layout) => string.Join('|', layout.Lines.ToArray()
        .Select(line => string.Concat(layout.CellsOf(line).ToArray().Select(cell => char.ConvertFromUtf32(cell.CodePoint)))));

    private sealed class SquareFont : IFontMetrics
    {
        public float LineHeight => 1;

        public float Ascent => 1;

        public float AdvanceOf(int codePoint) => 1;
    }
}
