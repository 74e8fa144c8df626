namespace Waystone.Widgets.Input;

/// <summary>Hears a drag of another object end over its own.</summary>
public interface IDropHandler
{
    void OnDrop(SceneObject dragged);
}
