namespace Waystone.Widgets.Text;

/// <summary>What gives way when a text and its label's box differ in size. Lines wrap at the label's width unless that is 0.</summary>
public enum TextOverflow
{
    /// <summary>Nothing: lines that do not fit the height are drawn outside the box.</summary>
    Spill,

    /// <summary>Lines that do not fit the height are left out.</summary>
    Cut,

    /// <summary>The text is printed smaller until it fits.</summary>
    Shrink,

    /// <summary>The label takes the height of its text.</summary>
    FitHeight,

    /// <summary>The label takes the width and the height of its text, which does not wrap.</summary>
    FitBoth,
}
