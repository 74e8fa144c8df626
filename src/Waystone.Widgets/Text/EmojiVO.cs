namespace Waystone.Widgets.Text;

/// <summary>One emoji that a provider offers.</summary>
public sealed class EmojiVO(InlineSymbol symbol)
{
    public InlineSymbol symbol = symbol;
}
