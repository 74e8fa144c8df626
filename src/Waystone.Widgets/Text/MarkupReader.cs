namespace Waystone.Widgets.Text;

/// <summary>Follows the tags of a text. A bracket that holds no tag of the subclass's is ordinary text.</summary>
internal abstract class MarkupReader(char opening, char closing)
{
    // Bounds the search for the closing bracket, which a text of opening brackets would otherwise repeat to its end.
    private const int LongestTag = 2048;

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
        if (text[index] != opening)
        {
            return 0;
        }
        var rest = text.AsSpan(index + 1, Math.Min(text.Length - index - 1, LongestTag));
        var length = rest.IndexOf(closing);
        if (length < 0 || Applied(rest[..length], index + 1) is not { } style)
        {
            return 0;
        }
        Style = style;
        return length + 2;
    }

    /// <summary>The style after a tag, which stands at <paramref name="start"/> of the text; none for an unknown one.</summary>
    protected abstract TextStyle? Applied(ReadOnlySpan<char> tag, int start);

    protected TextStyle BeginColor(int rgb)
    {
        _outerColors.Push(Style.Rgb);
        return Style with { Rgb = rgb };
    }

    protected TextStyle EndColor() => Style with { Rgb = _outerColors.TryPop(out var outer) ? outer : null };
}
