using Waystone.Client.Characters.Input;
using Waystone.Client.Script;
using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Events;

/// <summary>
/// At a click, sends the screen position at which the touch began and the key, as an array. An empty event id is sent too.
/// </summary>
[ScriptVisible]
public sealed class CSendPosEvent : Component, IClickHandler
{
    public string eventID = "";
    public string targetKey = "";
    public bool triggerByThis = true;

    private Vector3? mClickPos;

    void IClickHandler.OnClick()
    {
        if (triggerByThis && mClickPos is { } position)
        {
            CLuaManager.getInstance().callLuaFunc(eventID, new object[] { position, targetKey });
            mClickPos = null;
        }
    }

    protected override void OnFrame()
    {
        if (triggerByThis && InputMotion.DeviceInputDown(0))
        {
            mClickPos = InputMotion.DeviceInputPosition(0);
        }
    }
}
