using Waystone.Widgets.Input;
using Waystone.Widgets.Text;

namespace Waystone.Client.UI.Events;

/// <summary>What the event widgets share.</summary>
internal static class WidgetEvents
{
    // The keys that the scripts tell the stages of a press by.
    public const string Start = "START";
    public const string Held = "ING";
    public const string End = "END";
    public const string Click = "CLICK";
    public const string TimeIsUp = "SEND";

    /// <summary>Queues an event in the name of the widget's own object. An empty event id sends nothing.</summary>
    public static void SendEvent(this Component widget, string? eventId, string? key) =>
        CMonUIManager.getInstance().sendEvent(eventId, widget.Owner, key, widget.Name);

    /// <summary>The address of the link under the pointer in the label of the widget's object; empty where there is none.</summary>
    public static string TouchedLink(this Component widget) => widget.GetComponent<UILabel>()?.LinkAt(UIRouter.LastWorldPosition) ?? "";
}
