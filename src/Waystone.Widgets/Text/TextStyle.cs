namespace Waystone.Widgets.Text;

/// <summary>The markup in force at one character.</summary>
/// <param name="Rgb">The colour as 0xRRGGBB, or null for the label's own.</param>
/// <param name="Struck">A line runs through the character.</param>
/// <param name="Underlined">A line runs under it.</param>
/// <param name="LinkStart">Where in the text the address of the character's link starts.</param>
/// <param name="LinkLength">The length of that address; 0 outside a link.</param>
internal readonly record struct TextStyle(int? Rgb, bool Struck, bool Underlined, int LinkStart, int LinkLength)
{
    public ByteColor? Ink => Rgb is { } rgb ? new ByteColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb) : null;

    public bool Bold { get; init; }

    public bool Slanted { get; init; }
}
