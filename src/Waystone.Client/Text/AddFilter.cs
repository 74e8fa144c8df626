using Waystone.Widgets.Text;

namespace Waystone.Client.Text;

/// <summary>Gives its object's label the default emoji, less those whose code contains "doge".</summary>
public sealed class AddFilter : Component
{
    protected override void OnFirstFrame() => GetComponent<UILabel>()?.emojiProvider =
        new FilterEmojiProvider(DefaultEmojiProvider.instance, static (_, symbol) => !symbol.sequence.Contains("doge"));
}
