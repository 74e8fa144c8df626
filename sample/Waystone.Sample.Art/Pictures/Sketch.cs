using SkiaSharp;

namespace Waystone.Sample.Art.Pictures;

/// <summary>Draws in the manner of the icons: shapes lit from above, in an outline of ink. Paths are written as in SVG, with y down.</summary>
internal sealed class Sketch(SKCanvas canvas)
{
    private const float InkWidth = 5;

    /// <summary>Writes a square picture whose sides run from 0 to 100.</summary>
    public static void Draw(ArtFolder folder, string name, int pixels, Action<Sketch> draw) => folder.Paint(name, pixels, pixels, canvas =>
    {
        canvas.Scale(pixels / 100f);
        draw(new Sketch(canvas));
    });

    public static string Circle(float x, float y, float radius) =>
        FormattableString.Invariant($"M{x - radius} {y} a{radius} {radius} 0 1 0 {2 * radius} 0 a{radius} {radius} 0 1 0 {-2 * radius} 0 Z");

    /// <summary>Turns all that follows clockwise about the middle.</summary>
    public Sketch Turn(float degrees)
    {
        canvas.RotateDegrees(degrees, 50, 50);
        return this;
    }

    /// <summary>A shaded shape with its outline.</summary>
    public Sketch Body(string outline, Color color)
    {
        using var path = SKPath.ParseSvgPathData(outline);
        var shading = Brushes.Fade(path.TightBounds.Top, path.TightBounds.Bottom, color.Towards(Color.White, 0.25f), color, color.Shade(0.75f));
        return Line(outline, Palette.Ink, InkWidth).Paint(outline, shading);
    }

    /// <summary>A thick line with its outline.</summary>
    public Sketch Rod(string course, Color color, float width) => Line(course, Palette.Ink, width + InkWidth).Line(course, color, width);

    public Sketch Flat(string outline, Color color) => Paint(outline, Brushes.Solid(color));

    public Sketch Shine(string outline) => Flat(outline, new Color(1, 1, 1, 0.45f));

    public Sketch Shadow(string outline) => Flat(outline, Palette.Ink with { A = 0.3f });

    public Sketch Line(string course, Color color, float width)
    {
        var paint = Brushes.Solid(color);
        (paint.IsStroke, paint.StrokeWidth, paint.StrokeCap, paint.StrokeJoin) = (true, width, SKStrokeCap.Round, SKStrokeJoin.Round);
        return Paint(course, paint);
    }

    private Sketch Paint(string outline, SKPaint paint)
    {
        using var path = SKPath.ParseSvgPathData(outline);
        using (paint)
        {
            canvas.DrawPath(path, paint);
        }
        return this;
    }
}
