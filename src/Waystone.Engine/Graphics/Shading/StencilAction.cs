/*
 * StencilState holds one for each outcome; Keep is zero, so a default state keeps.
 */
namespace Waystone.Engine.Graphics.Shading;

public enum StencilAction
{
    Keep,
    Zero,
    Replace,
    Increment,
    Decrement,
    Invert,
}
