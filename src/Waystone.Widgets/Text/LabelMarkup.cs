/*
 * Maps the text between two brackets to the style that follows it; the base reader finds the tag
 * and stores the result. Colours nest through the base's stack, while other closing tags just
 * switch their part off.
 */
using System.Buffers;
using System.Globalization;

namespace Waystone.Widgets.Text;

/// <summary>
/// The tags of labels: <c>[RRGGBB]</c> and <c>[-]</c>, <c>[s]</c> and <c>[/s]</c>, <c>[u]</c> and <c>[/u]</c>,
/// <c>[url=address]</c> and <c>[/url]</c>.
/// </summary>
internal sealed class LabelMarkup() : MarkupReader('[', ']')
{
    private const string LinkPrefix = "url=";

    /// <summary>
    /// Checked before int.Parse, which would throw on other characters.
    /// </summary>
    private static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdefABCDEF");

    /// <summary>
    /// A link is kept as a range of the text: for [url=ab] at index 10, start is 11, LinkStart 15
    /// and LinkLength 2.
    /// </summary>
    protected override TextStyle? Applied(ReadOnlySpan<char> tag, int start) => tag switch
    {
        "-" => EndColor(),
        "s" => Style with { Struck = true },
        "/s" => Style with { Struck = false },
        "u" => Style with { Underlined = true },
        "/u" => Style with { Underlined = false },
        "/url" => Style with { LinkLength = 0 },
        _ when tag.StartsWith(LinkPrefix) =>
            Style with { LinkStart = start + LinkPrefix.Length, LinkLength = tag.Length - LinkPrefix.Length },
        { Length: 6 } when !tag.ContainsAnyExcept(HexDigits) =>
            BeginColor(int.Parse(tag, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture)),
        _ => null,
    };
}
