/*
 * Matches the text of a tag to a change of style, asking RgbOf for colours; a tag or colour that
 * it doesn't know gives null.
 */
using Waystone.Widgets.Text;

namespace Waystone.Widgets.WorldTexts;

/// <summary>The tags of text in the world: <c>color=#RRGGBB</c> or <c>color=NAME</c>, <c>b</c>, <c>i</c>, and their ends.</summary>
internal sealed class WorldMarkup() : MarkupReader('<', '>')
{
    private const string ColorPrefix = "color=";

    protected override TextStyle? Applied(ReadOnlySpan<char> tag, int start) => tag switch
    {
        "b" or "/b" => Style with { Bold = tag is "b" },
        "i" or "/i" => Style with { Slanted = tag is "i" },
        "/color" => EndColor(),
        _ when tag.StartsWith(ColorPrefix) && RgbOf(tag[ColorPrefix.Length..].Trim('"')) is { } rgb => BeginColor(rgb),
        _ => null,
    };

    private static int? RgbOf(ReadOnlySpan<char> name)
    {
        if (Color.TryParse(name, out var parsed))
        {
            ByteColor color = parsed;
            return (color.R << 16) | (color.G << 8) | color.B;
        }
        // FromName doesn't fail on an unknown name: it gives a colour whose IsKnownColor is false.
        // The mask drops the alpha, so red's 0xFFFF0000 becomes 0xFF0000.
        var known = System.Drawing.Color.FromName(name.ToString());
        return known.IsKnownColor ? known.ToArgb() & 0xFFFFFF : null;
    }
}
