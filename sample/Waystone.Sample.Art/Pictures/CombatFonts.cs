/*
 * Draws the digits, signs and letters of three floating-number fonts, each a folder of PNGs beside
 * a font.json. The public Make gives a font its folder and three colours, and the private Make
 * runs through the shared character table for it. A character is a single SVG line, stroked twice
 * in wide ink and then once in a narrower gradient.
 */
using SkiaSharp;
using static Waystone.Sample.Art.Palette;

namespace Waystone.Sample.Art.Pictures;

/// <summary>The bitmap fonts of the floating numbers: fat, slanted strokes with a dark outline, in three colours.</summary>
internal static class CombatFonts
{
    private const int Height = 68;
    private const float Stroke = 10;
    /// <summary>
    /// Leaves (18 - 10) / 2 = 4 of ink on either side of the coloured stroke; the margins in the
    /// private Make are sized for this width.
    /// </summary>
    private const float Outline = 18;
    private const float Slant = 0.12f;

    // The middle line of each character, 42 high and so many wide.
    private static readonly (string File, int Width, string Line)[] Characters =
    [
        ("0", 24, "M12 0C28 0 28 42 12 42C-4 42 -4 0 12 0Z"),
        ("1", 13, "M0 9L12 0V42"),
        ("2", 23, "M1 8C4 -4 26 -3 21 14C18 23 6 31 0 42H23"),
        ("3", 23, "M1 4C16 -7 32 14 10 20C33 22 22 52 0 38"),
        ("4", 26, "M19 42V0L0 30H26"),
        ("5", 23, "M21 0H4L2 18C32 9 28 53 0 39"),
        ("6", 24, "M19 0C6 2 0 16 0 28C0 47 24 47 24 29C24 15 6 14 1 26"),
        ("7", 23, "M0 0H23C15 12 10 26 8 42"),
        ("8", 24, "M12 19C-2 17 -1 0 12 0C25 0 26 17 12 19C-4 21 -4 42 12 42C28 42 28 21 12 19Z"),
        ("9", 24, "M5 42C18 40 24 26 24 14C24 -5 0 -5 0 13C0 27 18 28 23 16"),
        ("plus", 22, "M0 22H22M11 11V33"),
        ("minus", 14, "M0 23H14"),
        ("exclamation", 1, "M0 0V25M0 41V42"),
        ("M", 32, "M0 42L2 0L16 28L30 0L32 42"),
        ("I", 1, "M0 0V42"),
        ("S", 23, "M21 3C4 -7 -8 14 11 20C33 27 20 51 0 38"),
    ];

    public static void Make(ArtFolder folder)
    {
        Make(folder, "ui_font_damage", Snow, Hex(0xFFE25A), Hex(0xFF9A1F));
        Make(folder, "ui_font_hurt", Hex(0xFFD9CC), Hex(0xFF6A55), Hex(0xE02A35));
        Make(folder, "ui_font_heal", Snow, Hex(0xA5FF86), Hex(0x2FCF6A));
    }

    private static void Make(ArtFolder folder, string font, params Color[] colors)
    {
        folder.Write($"{font}/font.json", """{ "characters": { "plus": "+", "minus": "-", "exclamation": "!" } }"""u8);
        foreach (var (file, width, line) in Characters)
        {
            folder.Paint($"{font}/{file}.png", width + 24, Height, canvas =>
            {
                using var path = SKPath.ParseSvgPathData(line);
                canvas.Translate(14.5f, 14);
                canvas.Skew(-Slant, 0);
                canvas.Trace(path, Outline, Brushes.Solid(Ink));
                // The first ink stays 3 lower and shows as a thicker bottom edge. Trace disposes
                // of its paint, so each stroke needs a new one.
                canvas.Translate(0, -3);
                canvas.Trace(path, Outline, Brushes.Solid(Ink));
                canvas.Trace(path, Stroke, Brushes.Fade(-4, 46, colors));
            });
        }
    }
}
