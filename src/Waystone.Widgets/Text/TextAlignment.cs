namespace Waystone.Widgets.Text;

public enum TextAlignment
{
    /// <summary>Toward the side of the label on which its pivot lies.</summary>
    ByPivot,
    Left,
    Center,
    Right,
}
