namespace Waystone.Widgets.Layout;

/// <summary>The way in which a line of children runs: to the right, or down.</summary>
public enum LayoutDirection
{
    Horizontal,
    Vertical,
}
