using SkiaSharp;

namespace Waystone.Engine.Text;

/// <summary>The fonts installed on this machine, which supply the characters that a game's own font lacks.</summary>
internal static class SystemFonts
{
    private const int BlockShift = 8;

    // One search takes a quarter of a millisecond, so a text of unassigned characters must not get one for each.
    private const int MissesPerBlock = 4;

    // Han characters are drawn differently from region to region.
    private static readonly string[] Languages = ["zh-Hans"];

    private static readonly List<SKFont> Found = [];
    private static readonly Dictionary<int, int> MissesByBlock = [];

    public static SKTypeface Sans => field ??= SKTypeface.FromFamilyName("sans-serif") ?? SKTypeface.Default;

    /// <summary>An installed font that has the character, or null.</summary>
    public static SKFont? FindFor(int codePoint)
    {
        foreach (var font in Found)
        {
            if (font.ContainsGlyph(codePoint))
            {
                return font;
            }
        }

        var misses = MissesByBlock.GetValueOrDefault(codePoint >> BlockShift);
        if (misses >= MissesPerBlock)
        {
            return null;
        }
        if (SKFontManager.Default.MatchCharacter(null, Languages, codePoint) is { } typeface)
        {
            var font = FontFace.ForMeasuring(typeface);
            if (font.ContainsGlyph(codePoint))
            {
                Found.Add(font);
                return font;
            }
            font.Dispose();
        }
        MissesByBlock[codePoint >> BlockShift] = misses + 1;
        return null;
    }
}
