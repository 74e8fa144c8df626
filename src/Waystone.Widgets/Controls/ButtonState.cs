/*
 * The states that select a button's tint and sprite; Normal, being zero, is the initial one.
 */
namespace Waystone.Widgets.Controls;

public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
