namespace Waystone.Widgets.Layout;

/// <summary>How a grid's child gets to its new place.</summary>
public enum AnimateStyle
{
    None,
    Smoothly,
    TweenPosition,
}
