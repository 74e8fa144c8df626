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

    public override InlineSymbol? MatchEmoji(string text, int offset, int length) =>
        length >= CodeLength && offset >= 0 && offset <= text?.Length - CodeLength && text.AsSpan(offset, CodeLength) is ['[', '#', ..] code
        && TakeAtlas() is { } atlas && mEmojiDic.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(code, out var emoji)
        && emoji.symbol.Validate(atlas)
            ? emoji.symbol
            : null;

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

    private void LoadEmojis()
    {
        _version++;
        mEmojis.Clear();
        mEmojiDic.Clear();
        foreach (var sprite in mAtlas?.Sprites ?? [])
        {
            var emoji = new EmojiVO(new InlineSymbol { sequence = $"[#{sprite.Name}]", spriteName = sprite.Name });
            mEmojis.Add(emoji);
            mEmojiDic.TryAdd(emoji.symbol.sequence, emoji);
        }
    }
}
