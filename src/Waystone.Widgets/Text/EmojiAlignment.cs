namespace Waystone.Widgets.Text;

/// <summary>
/// Where the text of a line, with its emoji on its baseline, sits in a line that emoji rising above the glyphs have made taller: at the
/// top, so that the emoji reach into the room above; halfway down; or at the bottom, with the emoji wholly inside the line.
/// </summary>
public enum EmojiAlignment
{
    Top = 0,
    Center = 1,
    Bottom = 2,
}
