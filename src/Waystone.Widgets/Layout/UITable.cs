using Waystone.Widgets.Drawing;

namespace Waystone.Widgets.Layout;

/// <summary>
/// Lays out children of differing size: each column is as wide, and each row as high, as the widgets of its largest child.
/// </summary>
public sealed class UITable : ChildLayout
{
    /// <summary>The gap between columns and between rows.</summary>
    public Vector2 Spacing;

    private protected override void Arrange(List<Transform> children)
    {
        var (columns, rows) = CellsFor(children.Count);
        var boxes = children.ConvertAll(BoxOf);
        var (lefts, tops) = (new float[columns + 1], new float[rows + 1]);
        for (var i = 0; i < children.Count; i++)
        {
            var (column, row) = CellOf(i);
            lefts[column + 1] = Math.Max(lefts[column + 1], boxes[i].Size.X + Spacing.X);
            tops[row + 1] = Math.Max(tops[row + 1], boxes[i].Size.Y + Spacing.Y);
        }
        Accumulate(lefts);
        Accumulate(tops);

        var shift = PivotShift(new Vector2(lefts[^1], tops[^1]) - Spacing);
        for (var i = 0; i < children.Count; i++)
        {
            var (column, row) = CellOf(i);
            children[i].LocalPosition += new Vector3(lefts[column] - boxes[i].Min.X + shift.X, -tops[row] - boxes[i].Max.Y + shift.Y, 0);
        }
    }

    private static void Accumulate(float[] lengths)
    {
        for (var i = 1; i < lengths.Length; i++)
        {
            lengths[i] += lengths[i - 1];
        }
    }

    private Bounds BoxOf(Transform child) =>
        UIWidget.BoundsOf(child, Transform, includeInactive: !SkipsInactive) is { IsEmpty: false } box
            ? box
            : new Bounds(child.LocalPosition, child.LocalPosition);
}
