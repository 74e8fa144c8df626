/*
 * Names the colours that the models and pictures share, and derives others from them. Each is
 * parsed once by Hex when the class is first used. Shade scales a colour but keeps its alpha, and
 * Towards mixes two; both return a new colour, so calls can be chained and the named ones stay as
 * they are.
 */
namespace Waystone.Sample.Art;

/// <summary>The game's colours: warm greens and honey, with shadows that lean to teal and accents of poppy red.</summary>
internal static class Palette
{
    public static readonly Color Grass = Hex(0x7DB04E), SunnyGrass = Hex(0xA6C458), DeepGrass = Hex(0x55964E);
    public static readonly Color Leaf = Hex(0x8CBF4A), DeepLeaf = Hex(0x3F8450), Needle = Hex(0x3F8F68), DeepNeedle = Hex(0x255F55);
    public static readonly Color Blossom = Hex(0xFFC4CE), DeepBlossom = Hex(0xE07F9F), Amber = Hex(0xF2B441), Rust = Hex(0xCC6536);
    public static readonly Color Sand = Hex(0xE3C88F), Clay = Hex(0xC9A570), Soil = Hex(0x7D583C);
    public static readonly Color Stone = Hex(0xB5B2AA), Slate = Hex(0x7C8594), DeepSlate = Hex(0x525B70);
    public static readonly Color Wood = Hex(0xB98650), Bark = Hex(0x7A5238), Timber = Hex(0x5A3C2E);
    public static readonly Color Plaster = Hex(0xF5E6C6), Tile = Hex(0xCF5F43), Thatch = Hex(0xDDB257), Snow = Hex(0xFBF8F0);
    public static readonly Color Shallows = Hex(0x86D8CC), Water = Hex(0x3A9BBE), Haze = Hex(0xCFE4EC), Zenith = Hex(0x4F97E0);
    public static readonly Color Poppy = Hex(0xE0483C), Teal = Hex(0x2C8CA3), Navy = Hex(0x35456E), Plum = Hex(0x7450A8);
    public static readonly Color Lavender = Hex(0xA792E8), Gold = Hex(0xF4C542), Steel = Hex(0xAFBFD2), Leather = Hex(0x8A5632);
    public static readonly Color Skin = Hex(0xFBD0A8), Blush = Hex(0xF5A08C), Ink = Hex(0x2A2233);
    public static readonly Color Rune = Hex(0x8CFAF2), Lamplight = Hex(0xFFDD8A);

    /// <summary>
    /// Takes 0xRRGGBB. Each cast keeps the lowest eight bits after the shift, so 0x7DB04E gives
    /// 125, 176 and 78.
    /// </summary>
    public static Color Hex(int rgb) => new ByteColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Darker below 1, lighter above.</summary>
    public static Color Shade(this Color color, float factor) => (color * factor) with { A = color.A };

    /// <summary>
    /// The share is passed on as it comes, and may exceed 1: Pen.Underside asks for 1.15 where a
    /// corner faces straight up.
    /// </summary>
    public static Color Towards(this Color color, Color other, float share) => Color.Blend(color, other, share);
}
