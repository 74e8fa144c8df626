namespace Waystone.Engine.Text;

/// <summary>
/// What laying out a text needs of a font. Every length is a fraction of the font size, so a text breaks in the same places at every
/// resolution.
/// </summary>
public interface IFontMetrics
{
    float LineHeight { get; }

    /// <summary>From the top of a line down to its baseline.</summary>
    float Ascent { get; }

    /// <summary>How far the pen moves over a character.</summary>
    float AdvanceOf(int codePoint);
}
