using Waystone.Client.Script;
using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Events;

/// <summary>Sends each movement of a drag as a vector of screen pixels, and the zero vector at the release.</summary>
[ScriptVisible]
public sealed class CSendDragEvent : Component, IDragHandler, IPressHandler
{
    public string eventID = "";
    public bool triggerByThis = true;

    void IDragHandler.OnDrag(Vector2 delta) => Send(delta);

    void IPressHandler.OnPress(bool isPressed)
    {
        if (!isPressed)
        {
            Send(Vector2.Zero);
        }
    }

    private void Send(Vector2 movement)
    {
        if (triggerByThis && !string.IsNullOrEmpty(eventID))
        {
            CLuaManager.getInstance().callLuaFunc(eventID, movement);
        }
    }
}
