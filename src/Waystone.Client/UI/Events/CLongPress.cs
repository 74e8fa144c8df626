namespace Waystone.Client.UI.Events;

/// <summary>Sends "START" at every press, "ING" when it has become a long one, and "END" at every release.</summary>
[ScriptVisible]
public sealed class CLongPress : TimedPress
{
    private protected override void OnPressChanged(bool isPressed) =>
        this.SendEvent(EventID, isPressed ? WidgetEvents.Start : WidgetEvents.End);

    private protected override void OnHeldLong() => this.SendEvent(EventID, WidgetEvents.Held);
}
