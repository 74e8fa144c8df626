namespace Waystone.Widgets.Input;

/// <summary>Hears a pointer that was pressed on its object move past the drag threshold.</summary>
public interface IDragStartHandler
{
    void OnDragStart();
}
