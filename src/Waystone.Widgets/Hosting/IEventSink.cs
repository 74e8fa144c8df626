namespace Waystone.Widgets.Hosting;

/// <summary>Carries the events of widgets and controls to the scripts.</summary>
public interface IEventSink
{
    /// <summary>An empty <paramref name="eventId"/> sends nothing.</summary>
    void Send(string? eventId, SceneObject? target, string? key, string? viewName);
}
