namespace Waystone.Widgets.Input;

/// <summary>Hears the mouse wheel turn over its object; positive is away from the player.</summary>
public interface IWheelHandler
{
    void OnWheel(float turn);
}
