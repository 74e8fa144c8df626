using SkiaSharp;
using Waystone.Engine.Graphics;

namespace Waystone.Engine.Text;

/// <summary>
/// Pictures of glyphs that stay sharp at any size. A pixel's alpha tells its distance from the outline: one half on it, 1 at
/// <see cref="Reach"/> inside and 0 as far outside.
/// </summary>
public static class DistanceField
{
    /// <summary>The built-in shader that draws them.</summary>
    public const string ShaderName = "Text/World";

    /// <summary>The font size at which the pictures are made.</summary>
    public const float GlyphSize = 64;

    /// <summary>The margin around each glyph, in pixels of its picture. The shader relies on this number.</summary>
    public const float Reach = 10;

    private const int StepsPerCurve = 6;

    /// <summary>What to ask of the <see cref="GlyphSheet"/> for such a picture.</summary>
    public static GlyphStyle Style => new(GlyphSize, Reach) { IsDistanceField = true };

    /// <summary>Writes the part of the plane that <paramref name="box"/> covers (y down) with its lower left corner at (x, y).</summary>
    internal static void Draw(SKPath outline, SKRectI box, Picture target, int x, int y)
    {
        var squares = new float[box.Width * box.Height];
        var crossings = new bool[box.Width * box.Height];
        Array.Fill(squares, Reach * Reach);

        // Where strokes overlap, the edges of one inside the other are no part of the outline.
        using var merged = outline.Simplify();
        var firstCentre = new Vector2(box.Left + 0.5f, box.Top + 0.5f);
        foreach (var (from, to) in EdgesOf(merged ?? outline))
        {
            Approach(from - firstCentre, to - firstCentre, squares, box.Size);
            MarkCrossings(from - firstCentre, to - firstCentre, crossings, box.Size);
        }

        for (var row = 0; row < box.Height; row++)
        {
            var pixels = target.Row(y + box.Height - 1 - row)[x..];
            var isInside = false;
            for (var column = 0; column < box.Width; column++)
            {
                isInside ^= crossings[(row * box.Width) + column];
                var distance = MathF.Sqrt(squares[(row * box.Width) + column]) / (2 * Reach);
                pixels[column] = Color.White with { A = isInside ? 0.5f + distance : 0.5f - distance };
            }
        }
    }

    /// <summary>Lowers the squared distance of every pixel that is nearer to this edge than to those before it.</summary>
    private static void Approach(Vector2 from, Vector2 to, float[] squares, SKSizeI size)
    {
        var low = Vector2.Max(Vector2.Min(from, to) - new Vector2(Reach), Vector2.Zero);
        var high = Vector2.Min(Vector2.Max(from, to) + new Vector2(Reach), new Vector2(size.Width - 1, size.Height - 1));
        var edge = to - from;
        var along = edge / Math.Max(edge.LengthSquared(), 1e-6f);
        for (var row = (int)low.Y; row <= high.Y; row++)
        {
            for (var column = (int)low.X; column <= high.X; column++)
            {
                var offset = new Vector2(column, row) - from;
                ref var square = ref squares[(row * size.Width) + column];
                square = MathF.Min(square, (offset - (edge * Scalar.Saturate(Vector2.Dot(offset, along)))).LengthSquared());
            }
        }
    }

    /// <summary>Flips, in each row that the edge crosses, the first pixel to its right.</summary>
    private static void MarkCrossings(Vector2 from, Vector2 to, bool[] crossings, SKSizeI size)
    {
        var end = Math.Min(Math.Max(from.Y, to.Y), size.Height);
        for (var row = Math.Max((int)MathF.Ceiling(Math.Min(from.Y, to.Y)), 0); row < end; row++)
        {
            var column = (int)MathF.Ceiling(from.X + ((to.X - from.X) * (row - from.Y) / (to.Y - from.Y)));
            crossings[(row * size.Width) + Math.Clamp(column, 0, size.Width - 1)] ^= true;
        }
    }

    private static IEnumerable<(Vector2 From, Vector2 To)> EdgesOf(SKPath outline)
    {
        using var verbs = outline.CreateIterator(forceClose: true);
        var points = new SKPoint[4];
        for (var verb = verbs.Next(points); verb != SKPathVerb.Done; verb = verbs.Next(points))
        {
            var degree = verb switch
            {
                SKPathVerb.Line => 1,
                SKPathVerb.Quad or SKPathVerb.Conic => 2,
                SKPathVerb.Cubic => 3,
                _ => 0,
            };
            var steps = degree > 1 ? StepsPerCurve : degree;
            for (var step = 0f; step < steps; step++)
            {
                var curve = points.AsSpan(0, degree + 1);
                yield return (PointOn(curve, step / steps), PointOn(curve, (step + 1) / steps));
            }
        }
    }

    // Exact at both ends, so that neighbouring edges meet and no row slips between them.
    private static Vector2 PointOn(ReadOnlySpan<SKPoint> curve, float share) => curve.Length == 1
        ? new Vector2(curve[0].X, curve[0].Y)
        : (PointOn(curve[..^1], share) * (1 - share)) + (PointOn(curve[1..], share) * share);
}
