namespace Waystone.Sample.Art.Modelling;

internal static class Emblems
{
    /// <summary>The sign of the waystones, 2 high about the origin and facing +z.</summary>
    public static void Sigil(this Pen pen)
    {
        pen.Stroke(0.11f, Palette.Rune, (0, -1), (0, 0), (-0.36f, 0.48f), (0, 1), (0.36f, 0.48f), (0, 0));
        pen.Stroke(0.11f, Palette.Rune, (-0.34f, -0.2f), (0, -0.58f), (0.34f, -0.2f));
    }
}
