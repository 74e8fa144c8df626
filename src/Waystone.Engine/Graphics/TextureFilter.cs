namespace Waystone.Engine.Graphics;

public enum TextureFilter
{
    /// <summary>Blends the four nearest texels of the best-fitting mipmap.</summary>
    Bilinear,
    Point,

    /// <summary>Also blends between two mipmaps, at twice the cost.</summary>
    Trilinear,
}
