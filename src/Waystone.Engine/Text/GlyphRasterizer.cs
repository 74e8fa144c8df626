using SkiaSharp;
using Waystone.Engine.Graphics;

namespace Waystone.Engine.Text;

/// <summary>Turns a glyph's outline into white pixels whose alpha is its coverage.</summary>
internal sealed class GlyphRasterizer : IDisposable
{
    private readonly SKFont _font = new()
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        LinearMetrics = true,
        EmbeddedBitmaps = false,
    };

    private readonly SKPaint _paint = new() { IsAntialias = true, Color = SKColors.White, StrokeJoin = SKStrokeJoin.Round };
    private readonly SKTextBlobBuilder _builder = new();

    /// <summary>The pixels that the glyph may cover, relative to the pen on the baseline, y down. Empty for a blank.</summary>
    public SKRectI Measure(GlyphShape shape, GlyphStyle style)
    {
        Choose(shape, style);
        _font.MeasureText([shape.Glyph], out var bounds);
        if (bounds.IsEmpty)
        {
            return SKRectI.Empty;
        }
        bounds.Right += style.Shift;
        bounds.Inflate(style.Spread, style.Spread);
        return SKRectI.Ceiling(bounds, outwards: true);
    }

    /// <summary>Writes the box that <see cref="Measure"/> gave into a picture, with its lower left corner at (x, y).</summary>
    public void Draw(GlyphShape shape, GlyphStyle style, SKRectI box, Picture target, int x, int y)
    {
        Choose(shape, style);
        if (style.IsDistanceField)
        {
            // A glyph that is a picture, as coloured emoji are, has no outline.
            using var outline = _font.GetGlyphPath(shape.Glyph) ?? new SKPath();
            DistanceField.Draw(outline, box, target, x, y);
            return;
        }

        _builder.AddRun([shape.Glyph], _font);
        using var blob = _builder.Build();
        using var bitmap = new SKBitmap(box.Width, box.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.DrawText(blob, style.Shift - box.Left, -box.Top, _paint);

        for (var row = 0; row < box.Height; row++)
        {
            var coverage = bitmap.GetPixelSpan().Slice(row * bitmap.RowBytes, box.Width);
            var pixels = target.Row(y + box.Height - 1 - row)[x..];
            for (var column = 0; column < coverage.Length; column++)
            {
                pixels[column] = new ByteColor(255, 255, 255, coverage[column]);
            }
        }
    }

    public void Dispose()
    {
        _builder.Dispose();
        _paint.Dispose();
        _font.Dispose();
    }

    private void Choose(GlyphShape shape, GlyphStyle style)
    {
        _font.Typeface = shape.Typeface;
        _font.Size = style.Size;
        // Slight hinting aligns heights to pixels and leaves widths alone, which keeps the advances of the layout true.
        _font.Hinting = style.IsDistanceField ? SKFontHinting.None : SKFontHinting.Slight;
        _font.Embolden = style.Bold;
        _paint.Style = style.Spread > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        _paint.StrokeWidth = 2 * style.Spread;
    }
}
