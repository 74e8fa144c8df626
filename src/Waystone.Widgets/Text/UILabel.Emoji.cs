using Waystone.Engine.Graphics;
using Waystone.Widgets.Drawing;
using Waystone.Widgets.Hosting;
using Waystone.Widgets.Pictures;

namespace Waystone.Widgets.Text;

// Emoji: the layout leaves room for them, and a child texture widget draws them there.
public partial class UILabel
{
    private (EmojiProvider? Provider, Texture? Texture, int? Version) _emojiSource;
    private bool _emojiTextureIsStale;

    [Authored]
    public bool useEmojis { get; set => Change(ref field, value); }

    [Authored]
    public EmojiAlignment emojiAlignment { get; set => Change(ref field, value); }

    /// <summary>
    /// None while <see cref="useEmojis"/> is off, when setting it is ignored too. Without one of its own, the default one.
    /// </summary>
    public EmojiProvider? emojiProvider
    {
        get => useEmojis ? field ?? WidgetServices.Current.DefaultEmojiProvider() : null;
        set
        {
            if (useEmojis)
            {
                Change(ref field, value);
            }
        }
    }

    /// <summary>Whether the last layout looked for emoji.</summary>
    public bool hasEmojis { get; set; }

    /// <summary>The child that draws the emoji; none until some are needed.</summary>
    public UITexture? emojiTexture
    {
        get => field = field.OrNull() ?? Transform.Find(EmojiLayer.ObjectName)?.GetComponent<UITexture>();
        private set;
    }

    /// <summary>Makes the <see cref="emojiTexture"/> unless it exists, and lines it up with this label.</summary>
    public void AddEmojiTexture()
    {
        var layer = emojiTexture ??= new SceneObject(EmojiLayer.ObjectName, Transform).Attach(new EmojiLayer { Depth = int.MaxValue });
        if (useEmojis)
        {
            (layer.Texture, layer.Pivot) = (emojiProvider?.mainTexture, Pivot);
            layer.StretchOver(Transform);
            layer.FollowAnchorsNow();
        }
    }

    public void EmojiReChange(object? unused) => MarkChanged();

    /// <summary>Adds a white quad for every emoji, in this label's space.</summary>
    public void PrintEmojis(WidgetGeometry geometry) => TextPrinter.PrintSymbols(geometry, Placed);

    /// <summary>The emoji atlas may arrive, or change, long after the text.</summary>
    private void NoticeEmojiChanges()
    {
        if (useEmojis)
        {
            var provider = emojiProvider;
            Change(ref _emojiSource, (provider, provider?.HasEmojis(_text) == true ? provider.mainTexture : null, provider?.Version));
        }
    }

    private EmojiProvider? ChooseEmojiProvider()
    {
        var provider = emojiProvider;
        var applies = provider?.HasEmojis(_text) == true;
        _emojiTextureIsStale |= applies || hasEmojis || Transform.ChildCount > 0;
        hasEmojis = applies;
        return applies ? provider : null;
    }

    private void UpdateEmojiTexture()
    {
        if (!_emojiTextureIsStale)
        {
            return;
        }
        _emojiTextureIsStale = false;
        if (hasEmojis)
        {
            AddEmojiTexture();
        }
        emojiTexture?.Enabled = hasEmojis;
        emojiTexture?.MarkChanged();
    }
}
