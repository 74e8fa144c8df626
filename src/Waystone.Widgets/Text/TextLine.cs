namespace Waystone.Widgets.Text;

/// <summary>One line of a laid-out text.</summary>
/// <param name="First">The index of its first cell.</param>
/// <param name="Count">The number of its cells, with the line break or the blanks at which it wrapped.</param>
/// <param name="Width">Its length without those.</param>
/// <param name="Top">Its distance from the top of the text.</param>
/// <param name="Height">The font's line height, or more for a tall symbol.</param>
internal readonly record struct TextLine(int First, int Count, float Width, float Top, float Height);
