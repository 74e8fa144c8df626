namespace Waystone.Widgets.Pictures;

/// <summary>One picture of an atlas, in pixels from the top left of its texture.</summary>
[Authored]
public sealed class AtlasSprite
{
    public string Name = "";
    public int X;
    public int Y;
    public int Width;
    public int Height;

    /// <summary>The borders are the strips along the edges that keep their thickness when the sprite is stretched.</summary>
    public int BorderLeft;
    public int BorderRight;
    public int BorderTop;
    public int BorderBottom;

    public bool HasBorder => (BorderLeft | BorderRight | BorderTop | BorderBottom) != 0;

    public Rect Area => new(X, Y, Width, Height);

    /// <summary>The part inside the borders.</summary>
    public Rect InnerArea => new(X + BorderLeft, Y + BorderTop, Width - BorderLeft - BorderRight, Height - BorderTop - BorderBottom);
}
