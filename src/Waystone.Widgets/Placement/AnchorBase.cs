namespace Waystone.Widgets.Placement;

/// <summary>What the sides of a rectangle are tied to.</summary>
public enum AnchorBase
{
    None,

    /// <summary>The nearest widget or panel above.</summary>
    Parent,

    /// <summary>The sides of the camera that draws the rectangle's layer.</summary>
    Screen,

    /// <summary>The widget, panel or camera of <see cref="AnchoredRect.AnchorTarget"/>, or else that object's position.</summary>
    Target,
}
