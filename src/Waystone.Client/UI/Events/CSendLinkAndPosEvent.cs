using Waystone.Client.Characters.Input;
using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Events;

/// <summary>At a click on a link of its label, sends the key "address,x,y,z" with the screen position at which the touch began.</summary>
[ScriptVisible]
public sealed class CSendLinkAndPosEvent : Component, IClickHandler
{
    public string textLinkEvent = "TEXT_LINK_POS_EVENT";

    /// <summary>While off, the position stays as it was.</summary>
    public bool triggerByThis = true;

    private Vector3 mClickPos;

    void IClickHandler.OnClick()
    {
        if (this.TouchedLink() is { Length: > 0 } address)
        {
            this.SendEvent(textLinkEvent, FormattableString.Invariant($"{address},{mClickPos.X:G7},{mClickPos.Y:G7},{mClickPos.Z:G7}"));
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
