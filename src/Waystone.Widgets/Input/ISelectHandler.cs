namespace Waystone.Widgets.Input;

/// <summary>Hears its object become the last one pressed, and stop being it.</summary>
public interface ISelectHandler
{
    void OnSelect(bool isSelected);
}
