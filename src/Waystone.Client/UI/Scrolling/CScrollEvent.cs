using Waystone.Client.UI.Events;
using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Scrolling;

/// <summary>Sends its event at each movement of a drag.</summary>
public sealed class CScrollEvent : Component, IDragHandler
{
    public string btnKey = "";
    public string eventID = "";

    void IDragHandler.OnDrag(Vector2 delta) => this.SendEvent(eventID, btnKey);
}
