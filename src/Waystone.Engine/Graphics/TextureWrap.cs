/*
 * Repeat is zero, so a texture whose Wrap is never set repeats.
 */
namespace Waystone.Engine.Graphics;

public enum TextureWrap
{
    Repeat,
    Clamp,
    Mirror,
}
