namespace Waystone.Widgets.Text;

/// <summary>One character or inline symbol of a laid-out text.</summary>
internal struct TextCell
{
    /// <summary>Where it starts in the text.</summary>
    public int Index;
    public int CodePoint;
    public InlineSymbol? Symbol;
    public TextStyle Style;

    /// <summary>The pen's distance from the start of the line.</summary>
    public float X;

    /// <summary>The room that it takes, with the character spacing.</summary>
    public float Advance;

    public readonly bool IsBlank => CodePoint is ' ' or '\t' or '\n' or 0x3000;
}
