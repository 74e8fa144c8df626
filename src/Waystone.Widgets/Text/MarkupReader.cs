using System.Buffers;
using System.Globalization;

namespace Waystone.Widgets.Text;

/// <summary>
/// Follows the tags of a text: <c>[RRGGBB]</c> and <c>[-]</c>, <c>[s]</c> and <c>[/s]</c>, <c>[u]</c> and <c>[/u]</c>,
/// <c>[url=address]</c> and <c>[/url]</c>. Any other bracket is ordinary text.
/// </summary>
internal sealed class MarkupReader
{
    private const string LinkPrefix = "url=";

    // Bounds the search for the closing bracket, which a text of opening brackets would otherwise repeat to its end.
    private const int LongestTag = 2048;

    private static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdefABCDEF");

    private readonly Stack<int?> _outerColors = new();

    public TextStyle Style { get; private set; }

    public void Reset()
    {
        _outerColors.Clear();
        Style = default;
    }

    /// <summary>Applies the tag that starts at <paramref name="index"/> and returns its length; 0 when none starts there.</summary>
    public int Read(string text, int index)
    {
        if (text[index] != '[')
        {
            return 0;
        }
        var rest = text.AsSpan(index + 1, Math.Min(text.Length - index - 1, LongestTag));
        var length = rest.IndexOf(']');
        if (length < 0 || Applied(rest[..length], index + 1) is not { } style)
        {
            return 0;
        }
        Style = style;
        return length + 2;
    }

    private TextStyle? Applied(ReadOnlySpan<char> tag, int start) => tag switch
    {
        "-" => Style with { Rgb = _outerColors.TryPop(out var outer) ? outer : null },
        "s" => Style with { Struck = true },
        "/s" => Style with { Struck = false },
        "u" => Style with { Underlined = true },
        "/u" => Style with { Underlined = false },
        "/url" => Style with { LinkLength = 0 },
        _ when tag.StartsWith(LinkPrefix) =>
            Style with { LinkStart = start + LinkPrefix.Length, LinkLength = tag.Length - LinkPrefix.Length },
        { Length: 6 } when !tag.ContainsAnyExcept(HexDigits) => Colored(tag),
        _ => null,
    };

    private TextStyle Colored(ReadOnlySpan<char> digits)
    {
        _outerColors.Push(Style.Rgb);
        return Style with { Rgb = int.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture) };
    }
}
