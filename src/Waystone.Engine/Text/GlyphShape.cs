using SkiaSharp;

namespace Waystone.Engine.Text;

/// <summary>The outline that draws a character, and its advance as a fraction of the font size.</summary>
internal readonly record struct GlyphShape(SKTypeface Typeface, ushort Glyph, float Advance);
