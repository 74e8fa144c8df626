namespace Waystone.Widgets.Input;

/// <summary>Hears a press and release on its object with no drag in between.</summary>
public interface IClickHandler
{
    void OnClick();
}
