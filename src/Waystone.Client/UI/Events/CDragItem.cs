using Waystone.Widgets.Controls;

namespace Waystone.Client.UI.Events;

/// <summary>An item that, when dropped, sends the name of the object beneath it as the key; empty when there is none.</summary>
[ScriptVisible]
public sealed class CDragItem : UIDraggable
{
    public string dragEndEventID = "";

    protected override void OnReleased(SceneObject? surface)
    {
        this.SendEvent(dragEndEventID, surface?.Name ?? "");
        base.OnReleased(surface);
    }
}
