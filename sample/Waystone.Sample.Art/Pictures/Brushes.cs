using SkiaSharp;

namespace Waystone.Sample.Art.Pictures;

/// <summary>Paints in the colours of the <see cref="Palette"/>.</summary>
internal static class Brushes
{
    public static SKColor ToSkia(this Color color) => (ByteColor)color is var bytes ? new(bytes.R, bytes.G, bytes.B, bytes.A) : default;

    public static SKPaint Solid(Color color) => new() { Color = color.ToSkia(), IsAntialias = true };

    /// <summary>Runs evenly through the colours from one height down to another.</summary>
    public static SKPaint Fade(float top, float bottom, params Color[] colors) => new()
    {
        Shader = SKShader.CreateLinearGradient(new(0, top), new(0, bottom), [.. colors.Select(ToSkia)], SKShaderTileMode.Clamp),
        IsAntialias = true,
    };

    public static SKPaint Glow(SKPoint centre, float radius, Color color) => new()
    {
        Shader = SKShader.CreateRadialGradient(centre, radius, [color.ToSkia(), color.ToSkia().WithAlpha(0)], SKShaderTileMode.Clamp),
    };

    /// <summary>Draws a line with round ends and corners, and disposes of the paint.</summary>
    public static void Trace(this SKCanvas canvas, SKPath line, float width, SKPaint paint)
    {
        using (paint)
        {
            (paint.IsStroke, paint.StrokeWidth, paint.StrokeCap, paint.StrokeJoin) = (true, width, SKStrokeCap.Round, SKStrokeJoin.Round);
            canvas.DrawPath(line, paint);
        }
    }

    /// <summary>Fills a closed outline, and disposes of the paint.</summary>
    public static void Fill(this SKCanvas canvas, SKPaint paint, params SKPoint[] outline)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(outline);
        using var path = builder.Detach();
        using (paint)
        {
            canvas.DrawPath(path, paint);
        }
    }
}
