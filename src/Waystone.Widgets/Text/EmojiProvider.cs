using Waystone.Engine.Graphics;

namespace Waystone.Widgets.Text;

/// <summary>Finds the emoji in a label's text.</summary>
public abstract class EmojiProvider
{
    public EmojiFilter? emojiFilter;

    /// <summary>Says whether a symbol that was found in a text may be shown.</summary>
    public delegate bool EmojiFilter(string text, InlineSymbol symbol);

    /// <summary>The texture that the symbols lie in.</summary>
    public virtual Texture? mainTexture => throw new NotImplementedException($"{GetType().Name} has no texture.");

    /// <summary>Changes whenever its symbols do, so that labels lay their text out again.</summary>
    public virtual int Version => 0;

    /// <summary>Whether it is worth asking for matches in this text.</summary>
    public abstract bool HasEmojis(string text);

    /// <summary>
    /// The symbol whose code starts at <paramref name="offset"/> and is no longer than <paramref name="length"/>, or none.
    /// </summary>
    /// <remarks>It is asked at every position of a text, so it must not search the text each time.</remarks>
    public abstract InlineSymbol? MatchEmoji(string text, int offset, int length);

    public abstract List<EmojiVO>? GetAllEmojis();

    public InlineSymbol? MatchEmoji(string? text, int offset) =>
        string.IsNullOrEmpty(text) ? null : MatchEmoji(text, offset, text.Length - offset);
}
