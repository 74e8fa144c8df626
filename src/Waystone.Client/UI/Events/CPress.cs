using Waystone.Widgets.Input;

namespace Waystone.Client.UI.Events;

/// <summary>Sends "CLICK" for a short press; for a long one, "START" while it is held and "END" at its release.</summary>
[ScriptVisible]
public sealed class CPress : Component, IPressHandler
{
    public string pressEventID = "";
    public string clickEventID = "";

    /// <summary>The seconds of game time from which a press is a long one.</summary>
    public float pressTime;

    private readonly HoldCountdown _hold = new();

    void IPressHandler.OnPress(bool isPressed)
    {
        if (isPressed)
        {
            _hold.Press(pressTime);
        }
        else
        {
            _hold.Release(this, pressEventID, clickEventID);
        }
    }

    protected override void OnEnable() => _hold.Cancel();

    protected override void OnFrame() => _hold.Advance(this, pressEventID);
}
