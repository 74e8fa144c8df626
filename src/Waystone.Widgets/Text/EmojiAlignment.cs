namespace Waystone.Widgets.Text;

/// <summary>Where the text of a line sits beside a taller emoji.</summary>
public enum EmojiAlignment
{
    Top = 0,
    Center = 1,
    Bottom = 2,
}
