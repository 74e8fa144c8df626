using Waystone.Engine.Scenes.Authoring;
using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Events;

/// <summary>At a click on a link of its label, sends the link's address as the key.</summary>
[ScriptVisible]
public sealed class CLinkEvent : Component, IClickHandler
{
    public string textLinkEvent = "TEXT_LINK_EVENT";

    /// <summary>For the scripts; nothing is sent through it.</summary>
    [Transient]
    public ICViewBase? m_UIManager;

    void IClickHandler.OnClick()
    {
        if (this.TouchedLink() is { Length: > 0 } address)
        {
            this.SendEvent(textLinkEvent, address);
        }
    }
}
