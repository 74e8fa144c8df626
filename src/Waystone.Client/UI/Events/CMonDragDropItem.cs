using Waystone.Client.Script;
using Waystone.Widgets.Controls;

namespace Waystone.Client.UI.Events;

/// <summary>
/// An item that, when dropped, sends a list of two names: of the object beneath it, empty when there is none, and its own.
/// </summary>
public sealed class CMonDragDropItem : UIDraggable
{
    public string m_strEventID = "";

    protected override void OnReleased(SceneObject? surface)
    {
        if (m_strEventID != "")
        {
            CLuaManager.getInstance().callLuaFunc(m_strEventID, new List<string> { surface?.Name ?? "", Name });
        }
        base.OnReleased(surface);
    }
}
