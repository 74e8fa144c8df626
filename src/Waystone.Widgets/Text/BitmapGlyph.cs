namespace Waystone.Widgets.Text;

/// <summary>One character of a bitmap font, in pixels.</summary>
[Authored]
public sealed class BitmapGlyph
{
    public int CodePoint;

    /// <summary>From the top left of the font's texture.</summary>
    public Rect Area;

    /// <summary>From the pen to the right, and from the top of the line down.</summary>
    public Vector2 Offset;
    public float Advance;
}
