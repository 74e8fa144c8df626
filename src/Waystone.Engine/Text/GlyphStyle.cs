namespace Waystone.Engine.Text;

/// <summary>How a glyph is rasterised. Lengths are in pixels.</summary>
/// <param name="Size">The font size.</param>
/// <param name="Spread">How far the shape grows on all sides; drawn under the plain glyph, a spread one is its outline.</param>
/// <param name="Shift">The fraction of a pixel by which the pen stands right of the pixel grid.</param>
/// <param name="Bold">Thickens the strokes without changing the advance.</param>
public readonly record struct GlyphStyle(float Size, float Spread = 0, float Shift = 0, bool Bold = false)
{
    /// <summary>The picture holds distances in place of coverage, and the spread is its margin. See <see cref="DistanceField"/>.</summary>
    public bool IsDistanceField { get; init; }
}
