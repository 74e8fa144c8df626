using Waystone.Widgets.Input;
using Waystone.Widgets.Text;

namespace Waystone.Client.Text;

/// <summary>Switches a label between emoji and their codes at each click on its own object.</summary>
public sealed class SwitchUseEmoji : Component, IClickHandler
{
    public UILabel? label;

    void IClickHandler.OnClick() => label.OrNull()?.useEmojis ^= true;
}
