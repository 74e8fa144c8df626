using SkiaSharp;

namespace Waystone.Engine.Text;

/// <summary>One typeface, and for each character asked of it the glyph that draws it: its own, or one of an installed font.</summary>
internal sealed class FontFace
{
    private const float MeasuringSize = 256;

    private readonly SKFont _own;
    private readonly Dictionary<int, GlyphShape> _shapes = [];

    public FontFace(SKTypeface typeface)
    {
        _own = ForMeasuring(typeface);
        Ascent = -_own.Metrics.Ascent / MeasuringSize;
        LineHeight = Ascent + (_own.Metrics.Descent / MeasuringSize);
    }

    public float Ascent { get; }

    public float LineHeight { get; }

    public static SKFont ForMeasuring(SKTypeface typeface) =>
        new(typeface, MeasuringSize) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };

    public bool HasMeasured(int codePoint) => _shapes.ContainsKey(codePoint);

    /// <summary>A character that no font has gets this typeface's "missing" box.</summary>
    public GlyphShape ShapeOf(int codePoint)
    {
        if (!_shapes.TryGetValue(codePoint, out var shape))
        {
            var font = _own.ContainsGlyph(codePoint) ? _own : SystemFonts.FindFor(codePoint) ?? _own;
            var glyph = font.GetGlyph(codePoint);
            Span<float> advance = [0];
            font.GetGlyphWidths([glyph], advance, []);
            shape = new GlyphShape(font.Typeface, glyph, advance[0] / MeasuringSize);
            _shapes.Add(codePoint, shape);
        }
        return shape;
    }
}
