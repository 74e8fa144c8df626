namespace Waystone.Client.UI;

/// <summary>Carries the events of views and widgets to the scripts.</summary>
public interface ICViewBase
{
    /// <summary>Queues one call of "HandleEvent". An empty event id queues nothing.</summary>
    void sendEvent(string? strEventID, SceneObject? objTarget, string? strTargetKey, string? strViewName);
}
