namespace Waystone.Client.UI.Heads;

/// <summary>The nine named points of a <see cref="CHeadRect"/>.</summary>
[ScriptVisible]
public enum CHeadAnchor
{
    BottomLeft,
    Left,
    TopLeft,
    Top,
    TopRight,
    Right,
    BottomRight,
    Bottom,
    Center,
}
