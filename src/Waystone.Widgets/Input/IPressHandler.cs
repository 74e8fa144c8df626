namespace Waystone.Widgets.Input;

/// <summary>Hears a pointer go down on its object and, wherever that happens, come up again.</summary>
public interface IPressHandler
{
    void OnPress(bool isPressed);
}
