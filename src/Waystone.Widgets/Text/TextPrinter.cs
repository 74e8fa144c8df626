using Waystone.Engine.Text;
using Waystone.Widgets.Drawing;

namespace Waystone.Widgets.Text;

/// <summary>Turns placed text into quads, one layer at a time: its shadow, its outline, itself.</summary>
/// <param name="window">Characters outside it are left out.</param>
/// <param name="density">
/// Screen pixels for each unit. Dynamic glyphs are rasterised for it, and lie on whole pixels from the origin.
/// </param>
/// <param name="canWait">Whether new glyphs may be left out once the frame's time for them is spent.</param>
internal readonly struct TextPrinter(WidgetGeometry geometry, PlacedText text, Rect? window, float density, bool bold, bool canWait)
{
    // Small letters look unevenly spaced on whole pixels, so each gets a picture for every quarter. Chinese ones are too many for that.
    private const float LargestShiftedSize = 32;
    private const int LastShiftedCodePoint = 0x52F;
    private const int ShiftsPerPixel = 4;

    // As fractions of the font size, above the baseline.
    private const float StrikeHeight = 0.3f;
    private const float UnderlineHeight = -0.12f;
    private const float RuleThickness = 0.06f;

    private readonly float _density = Math.Min(density, GlyphSheet.LargestGlyphSize / text.Layout.Settings.Size);

    private IFontMetrics Font => text.Layout.Settings.Font;

    private float Size => text.Layout.Settings.Size;

    /// <summary>Adds a quad for every inline symbol, where the glyphs left room: on their baseline, and as tall as a line.</summary>
    public static void PrintSymbols(WidgetGeometry geometry, PlacedText text)
    {
        var settings = text.Layout.Settings;
        foreach (ref readonly var line in text.Layout.Lines)
        {
            var baseline = text.TopOf(line, settings.LineHeight) - settings.Baseline;
            foreach (ref readonly var cell in text.Layout.CellsOf(line))
            {
                if (cell.Symbol is { } symbol)
                {
                    var (offset, size) = (symbol.Offset.X * settings.ScaleOf(symbol), symbol.Size * settings.ScaleOf(symbol));
                    geometry.AddQuad(new Rect(text.LeftOf(line) + cell.X + offset, baseline, size.X, size.Y), symbol.Uv, Color.White);
                }
            }
        }
    }

    /// <param name="followsTags">Whether colour tags replace <paramref name="color"/>.</param>
    /// <param name="spread">How many units the glyphs grow on all sides.</param>
    public void Print(ByteColor color, bool followsTags = false, Vector2 offset = default, float spread = 0)
    {
        var lineHeight = text.Layout.Settings.LineHeight;
        foreach (ref readonly var line in text.Layout.Lines)
        {
            var start = new Vector2(text.LeftOf(line), text.TopOf(line, lineHeight) - (Font.Ascent * Size));
            start = (Vector2.Round(start * _density) + Vector2.Round(offset * _density)) / _density;

            // The cells of a line share its height: of a line above or below the window, none is in it.
            if (window is { } seen && !(start.Y < seen.Max.Y && seen.Y < start.Y + lineHeight))
            {
                continue;
            }
            foreach (ref readonly var cell in text.Layout.CellsOf(line))
            {
                var pen = start + new Vector2(cell.X, 0);
                if (window?.Overlaps(new Rect(pen.X, pen.Y, cell.Advance, lineHeight)) == false)
                {
                    continue;
                }
                var ink = followsTags && cell.Style.Ink is { } tagged ? tagged : color;
                if (cell.Symbol is null && !cell.IsBlank)
                {
                    AddGlyph(cell.CodePoint, pen, spread, ink);
                }
                if (cell.Style.Struck && cell.X < line.Width)
                {
                    AddRule(pen, cell.Advance, StrikeHeight, spread, ink);
                }
                if (cell.Style.Underlined && cell.X < line.Width)
                {
                    AddRule(pen, cell.Advance, UnderlineHeight, spread, ink);
                }
            }
        }
    }

    private void AddGlyph(int codePoint, Vector2 pen, float spread, ByteColor ink)
    {
        if (Font is Font font)
        {
            AddDynamicGlyph(font, codePoint, pen, spread, ink);
        }
        else if (Font is BitmapFont painted && painted.Find(codePoint) is { } glyph)
        {
            AddBitmapGlyph(painted, glyph, pen, spread, ink);
        }
    }

    private void AddDynamicGlyph(Font font, int codePoint, Vector2 pen, float spread, ByteColor ink)
    {
        var pixelSize = InEighths(Size * _density);
        var steps = pixelSize <= LargestShiftedSize && codePoint <= LastShiftedCodePoint ? ShiftsPerPixel : 1;
        var x = MathF.Round(pen.X * _density * steps) / steps;
        var origin = new Vector2(MathF.Floor(x), MathF.Round(pen.Y * _density));
        var glyph = GlyphSheet.Current.Take(font, codePoint, new GlyphStyle(pixelSize, InEighths(spread * _density), x - origin.X, bold), canWait);
        if (!glyph.IsBlank)
        {
            geometry.AddQuad(Rect.FromCorners((origin + glyph.Area.Min) / _density, (origin + glyph.Area.Max) / _density), glyph.Uv, ink);
        }

        // Labels whose sizes differ by rounding alone share their glyphs.
        static float InEighths(float pixels) => MathF.Round(pixels * 8) / 8;
    }

    private void AddBitmapGlyph(BitmapFont font, BitmapGlyph glyph, Vector2 pen, float spread, ByteColor ink)
    {
        var scale = Size / Math.Max(font.Size, 1);
        var size = glyph.Area.Size * scale;
        var corner = pen + new Vector2(glyph.Offset.X * scale, MathF.Round(font.Ascent * Size) - (glyph.Offset.Y * scale) - size.Y);
        // A painted glyph cannot grow, so its outline is four copies.
        ReadOnlySpan<Vector2> shifts = spread > 0
            ? [new(-spread), new(-spread, spread), new(spread), new(spread, -spread)]
            : [Vector2.Zero];
        foreach (var shift in shifts)
        {
            geometry.AddQuad(Rect.FromCorners(corner + shift, corner + shift + size), font.UvOf(glyph.Area), ink);
        }
    }

    private void AddRule(Vector2 pen, float length, float height, float spread, ByteColor ink)
    {
        // A bitmap font has no solid patch but the middle of its hyphen.
        var solid = Font is not BitmapFont painted ? GlyphSheet.Current.SolidUv
            : painted.Find('-') is { Area.Center: var middle } ? painted.UvOf(Rect.FromCorners(middle, middle))
            : (Rect?)null;
        if (solid is { } uv)
        {
            var thickness = Math.Max(1, MathF.Round(((RuleThickness * Size) + (2 * spread)) * _density));
            var bottom = MathF.Round(((pen.Y + (height * Size)) * _density) - (thickness / 2));
            geometry.AddQuad(new Rect(pen.X, bottom / _density, length, thickness / _density), uv, ink);
        }
    }
}
