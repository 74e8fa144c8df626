using System.Diagnostics;
using System.Text;
using SkiaSharp;
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;

namespace Waystone.Engine.Text;

/// <summary>A dynamic font: outlines that <see cref="GlyphSheet"/> rasterises at any size. Installed fonts supply what it lacks.</summary>
public sealed class Font : Asset, IFontMetrics
{
    private readonly SKTypeface? _typeface;

    private Font(SKTypeface? typeface) => _typeface = typeface;

    /// <summary>The system's sans-serif font.</summary>
    public static Font Default => field = field.OrNull() ?? new Font(null) { Name = "Default" };

    public float LineHeight => Face.LineHeight;

    public float Ascent => Face.Ascent;

    /// <summary>A material of this font's own for text in the world, whose shader can be replaced for all such text at once.</summary>
    public Material Material => field = field.OrNull() ?? new Material(Shader.Find(DistanceField.ShaderName)) { Name = Name };

    internal FontFace Face => field ??= new FontFace(_typeface ?? SystemFonts.Sans);

    /// <summary>Reads a TrueType or OpenType file's bytes; gives none for anything else. Needs no engine.</summary>
    public static Font? Decode(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        return SKTypeface.FromData(data) is { GlyphCount: > 0 } typeface ? new Font(typeface) : null;
    }

    public float AdvanceOf(int codePoint) => Face.ShapeOf(codePoint).Advance;

    /// <summary>
    /// Measures the characters of a text from a position on, as far as this frame's time for new glyphs lasts, and gives the position
    /// that it got to. Up to there, the text's advances cost a lookup each.
    /// </summary>
    public int MeasureWithinBudget(string text, int from)
    {
        var sheet = GlyphSheet.Current;
        var at = from;
        while (at < text.Length)
        {
            // A lone surrogate decodes as the replacement character, as in layout.
            Rune.DecodeFromUtf16(text.AsSpan(at), out var rune, out var length);
            if (!Face.HasMeasured(rune.Value))
            {
                if (!sheet.HasTimeLeft)
                {
                    return at;
                }
                var began = Stopwatch.GetTimestamp();
                Face.ShapeOf(rune.Value);
                sheet.Spend(began);
            }
            at += length;
        }
        return at;
    }

    public override Asset Copy() => new Font(_typeface) { Name = Name };
}
