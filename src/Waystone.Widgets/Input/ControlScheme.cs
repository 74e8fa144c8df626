namespace Waystone.Widgets.Input;

/// <summary>What the player last used.</summary>
public enum ControlScheme
{
    Mouse,
    Touch,
    Controller,
}
