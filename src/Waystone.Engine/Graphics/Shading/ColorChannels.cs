/*
 * Names the colour channels as bits, so masks combine them.
 */
namespace Waystone.Engine.Graphics.Shading;

[Flags]
public enum ColorChannels
{
    None = 0,
    R = 1,
    G = 2,
    B = 4,
    A = 8,
    Rgb = R | G | B,
    Rgba = Rgb | A,
}
