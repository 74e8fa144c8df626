/*
 * Chooses which axes UIScrollView.Axes leaves at 1; Free keeps both.
 */
namespace Waystone.Widgets.Scrolling;

public enum ScrollMovement
{
    Horizontal,
    Vertical,
    Free,
}
