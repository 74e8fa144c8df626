using Waystone.Widgets.Pictures;

namespace Waystone.Widgets.Text;

/// <summary>
/// A sprite that stands in a line of text in place of a code. A label draws it on the baseline of its text and as tall as a line, with
/// the sprite's shape; the sizes here are the sprite's own, which the label scales.
/// </summary>
public sealed class InlineSymbol
{
    /// <summary>The code that it replaces.</summary>
    public string sequence = "";
    public string spriteName = "";

    public Vector2 Size { get; private set; }

    /// <summary>From the pen to the right; a label ignores the height.</summary>
    public Vector2 Offset { get; set; }

    public float Advance => Offset.X + Size.X;

    public Rect Uv { get; private set; }

    /// <summary>Takes size and place from the atlas. False when that lacks the sprite.</summary>
    public bool Validate(Atlas? atlas)
    {
        if (!atlas.Exists() || atlas.Find(spriteName) is not { } sprite)
        {
            return false;
        }
        (Size, Uv) = (sprite.Area.Size / atlas.PixelsPerUnit, atlas.UvOf(sprite.Area));
        return true;
    }
}
