using Waystone.Engine.Graphics;
using Waystone.Widgets.Hosting;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Text;

namespace Waystone.Client.Text;

/// <summary>
/// Shows the code "[#ab]" as the sprite "ab" of the atlas "ui_atlas_emoji". It loads nothing: it has emoji from the moment that the
/// atlas is in the keep-forever pool.
/// </summary>
[ScriptVisible]
public sealed class DefaultEmojiProvider : EmojiProvider
{
    private const string AtlasName = "ui_atlas_emoji";
    private const int CodeLength = 5;

    private static DefaultEmojiProvider? mInstance;

    private readonly List<EmojiVO> mEmojis = [];
    private readonly Dictionary<string, EmojiVO> mEmojiDic = [];
    private readonly Dictionary<int, EmojiVO> mEmojiMatchCache = [];
    private string? mLastMatchText;
    private Atlas? mAtlas;
    private int _version;

    private DefaultEmojiProvider()
    {
    }

    public static DefaultEmojiProvider instance => mInstance ??= new DefaultEmojiProvider();

    public override Texture? mainTexture => TakeAtlas()?.Texture;

    public override int Version => _version;

    /// <summary>Whether there are any emoji at all; the text is not looked at.</summary>
    public override bool HasEmojis(string text) => GetAllEmojis().Count > 0;

    public override List<EmojiVO> GetAllEmojis()
    {
        TakeAtlas();
        return mEmojis;
    }

    /// <summary>
    /// The emoji whose code starts at <paramref name="offset"/>. Codes are found once for each text, so that asking at every position
    /// of a text costs a lookup each.
    /// </summary>
    public override InlineSymbol? MatchEmoji(string text, int offset, int length)
    {
        if (length < 1 || string.IsNullOrEmpty(text))
        {
            return null;
        }
        if (!ReferenceEquals(text, mLastMatchText) && text != mLastMatchText)
        {
            mLastMatchText = text;
            if (text.Contains("[#", StringComparison.Ordinal))
            {
                CheckEmojiMatches(text);
            }
            else
            {
                mEmojiMatchCache.Clear();
            }
        }
        return mEmojiMatchCache.TryGetValue(offset, out var emoji) && emoji.symbol.sequence.Length <= length
            && emoji.symbol.Validate(TakeAtlas())
                ? emoji.symbol
                : null;
    }

    /// <summary>Finds the codes of known emoji in a text, and keeps them by their position for <see cref="MatchEmoji"/>.</summary>
    public void CheckEmojiMatches(string text)
    {
        mEmojiMatchCache.Clear();
        TakeAtlas();
        var codes = mEmojiDic.GetAlternateLookup<ReadOnlySpan<char>>();
        for (var at = text.IndexOf("[#", StringComparison.Ordinal); at >= 0 && at <= text.Length - CodeLength;
             at = text.IndexOf("[#", at + 1, StringComparison.Ordinal))
        {
            if (codes.TryGetValue(text.AsSpan(at, CodeLength), out var emoji))
            {
                mEmojiMatchCache[at] = emoji;
            }
        }
    }

    private Atlas? TakeAtlas()
    {
        if (!mAtlas.Exists() && WidgetServices.Current.Assets.FindKept<Atlas>(AtlasName) is var pooled && pooled != mAtlas)
        {
            mAtlas = pooled;
            mAtlas?.Changed += LoadEmojis;
            LoadEmojis();
        }
        return mAtlas;
    }

    /// <summary>
    /// An atlas without sprites leaves the emoji as they were, so that one emptied for a moment loses none. The codes are looked up by
    /// the first list that has any: a later change of the atlas lists its sprites anew but keeps the codes, whose sprites are found by
    /// name when they are shown.
    /// </summary>
    private void LoadEmojis()
    {
        // Labels lay their text out again in any case: the sprites that the emoji name may have gone.
        _version++;
        mLastMatchText = null;
        if (mAtlas?.Sprites is not { Count: > 0 } sprites)
        {
            return;
        }
        mEmojis.Clear();
        var isFirstList = mEmojiDic.Count == 0;
        foreach (var sprite in sprites)
        {
            var emoji = new EmojiVO(new InlineSymbol { sequence = $"[#{sprite.Name}]", spriteName = sprite.Name });
            mEmojis.Add(emoji);
            if (isFirstList)
            {
                mEmojiDic.TryAdd(emoji.symbol.sequence, emoji);
            }
        }
    }
}
