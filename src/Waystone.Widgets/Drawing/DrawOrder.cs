namespace Waystone.Widgets.Drawing;

/// <summary>Says which of two things is drawn in front: the result is positive when it is the first.</summary>
public static class DrawOrder
{
    public static int Compare(UIPanel first, UIPanel second) =>
        first.Depth != second.Depth ? first.Depth.CompareTo(second.Depth) : CompareInTree(first.Transform, second.Transform);

    public static int Compare(UIWidget first, UIWidget second)
    {
        if (first.Panel is { } panel && second.Panel is { } otherPanel && panel != otherPanel)
        {
            return Compare(panel, otherPanel);
        }
        return CompareDepth(first, second) is not 0 and var order ? order : CompareInTree(first.Transform, second.Transform);
    }

    /// <summary>
    /// Text goes in front at equal depth: that is where it belongs, and rows of picture and caption then take two calls in all.
    /// </summary>
    internal static int CompareDepth(UIWidget first, UIWidget second) =>
        first.Depth != second.Depth ? first.Depth.CompareTo(second.Depth) : first.IsText.CompareTo(second.IsText);

    internal static int CompareInTree(Transform first, Transform second)
    {
        if (first.IsWithin(second))
        {
            return first == second ? 0 : 1;
        }
        if (second.IsWithin(first))
        {
            return -1;
        }
        while (first.Parent is { } parent && !second.IsWithin(parent))
        {
            first = parent;
        }
        while (second.Parent is { } parent && parent != first.Parent)
        {
            second = parent;
        }
        return first.Parent is null ? first.Id.CompareTo(second.Id) : first.SiblingIndex.CompareTo(second.SiblingIndex);
    }
}
