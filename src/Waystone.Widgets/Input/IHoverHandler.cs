namespace Waystone.Widgets.Input;

/// <summary>Hears the mouse come onto its object and leave it.</summary>
public interface IHoverHandler
{
    void OnHover(bool isOver);
}
