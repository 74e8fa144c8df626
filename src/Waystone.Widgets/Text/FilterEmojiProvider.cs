/*
 * Hands its queries to a wrapped provider, and consults the filter only once MatchEmoji has found
 * a symbol there.
 */
using Waystone.Engine.Graphics;

namespace Waystone.Widgets.Text;

/// <summary>Another provider's emoji, less those that a filter refuses.</summary>
public sealed class FilterEmojiProvider(EmojiProvider? provider, EmojiProvider.EmojiFilter? filter) : EmojiProvider
{
    public override Texture? mainTexture => provider?.mainTexture;

    public override int Version => provider?.Version ?? 0;

    public override bool HasEmojis(string text) => provider?.HasEmojis(text) == true;

    /// <summary>
    /// Without a filter the comparison is null != false, which holds, so the symbol is kept; only a
    /// returned false drops it.
    /// </summary>
    public override InlineSymbol? MatchEmoji(string text, int offset, int length) =>
        provider?.MatchEmoji(text, offset, length) is { } symbol && filter?.Invoke(text, symbol) != false ? symbol : null;

    public override List<EmojiVO>? GetAllEmojis() => provider?.GetAllEmojis();
}
