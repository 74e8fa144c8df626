using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Events;

/// <summary>Sends its event at each click.</summary>
[ScriptVisible]
public sealed class CSendEvent : Component, IClickHandler
{
    public string eventID = "";
    public string targetKey = "";

    /// <summary>While off, only <see cref="sendEvent"/> sends.</summary>
    public bool triggerByThis = true;

    public void sendEvent() => this.SendEvent(eventID, targetKey);

    void IClickHandler.OnClick()
    {
        if (triggerByThis)
        {
            sendEvent();
        }
    }
}
