namespace Waystone.Client.UI.Events;

/// <summary>Sends its event when a press has become a long one, and again at the release of such a press.</summary>
[ScriptVisible]
public sealed class CPressEvent : TimedPress
{
    public string targetKey = "";

    private protected override void OnPressChanged(bool isPressed)
    {
        if (!isPressed && SecondsSincePress >= Duration)
        {
            this.SendEvent(EventID, targetKey);
        }
    }

    private protected override void OnHeldLong() => this.SendEvent(EventID, targetKey);
}
