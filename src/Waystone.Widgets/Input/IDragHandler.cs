namespace Waystone.Widgets.Input;

/// <summary>Hears each movement of a drag that began on its object, in screen pixels.</summary>
public interface IDragHandler
{
    void OnDrag(Vector2 delta);
}
