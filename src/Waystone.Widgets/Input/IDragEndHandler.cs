namespace Waystone.Widgets.Input;

/// <summary>Hears a drag that began on its object end, just before the release.</summary>
public interface IDragEndHandler
{
    void OnDragEnd();
}
