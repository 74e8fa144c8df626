using Waystone.Widgets.Placement;
using Waystone.Widgets.Scrolling;

namespace Waystone.Widgets.Layout;

/// <summary>Places its object's children in lines: on its first frame, and whenever it is asked to.</summary>
[FrameOrder(-95)]
public abstract class ChildLayout : Component
{
    public LayoutDirection Direction;

    /// <summary>Children in a line before the next begins; 0 for no limit.</summary>
    public int PerLine;

    /// <summary>The point of the whole arrangement that lies at this object's origin.</summary>
    public Pivot Pivot = Pivot.TopLeft;

    public bool SkipsInactive = true;

    public Action? LaidOut { get; set; }

    /// <summary>Set to have the children placed in this frame's late pass, once however often it is set.</summary>
    public bool repositionNow { get; set; }

    /// <summary>Places the children at once.</summary>
    public void Reposition()
    {
        repositionNow = false;
        using var children = PooledList<Transform>.Rent();
        foreach (var child in Transform.Children)
        {
            if ((child.Owner.Active || !SkipsInactive) && !child.Owner.IsDoomed)
            {
                children.Items.Add(child);
            }
        }
        if (children.Items.Count > 0)
        {
            Arrange(children.Items);
        }
        Owner.GetComponentAbove<UIScrollView>()?.MarkContentChanged();
        LaidOut?.Invoke();
    }

    protected override void OnFirstFrame() => Reposition();

    protected override void OnLateFrame()
    {
        if (repositionNow)
        {
            Reposition();
        }
    }

    private protected abstract void Arrange(List<Transform> children);

    private protected (int Column, int Row) CellOf(int index)
    {
        var (line, place) = PerLine > 0 ? Math.DivRem(index, PerLine) : (0, index);
        return Direction == LayoutDirection.Horizontal ? (place, line) : (line, place);
    }

    private protected (int Columns, int Rows) CellsFor(int count)
    {
        var (endOfFirstLine, last) = (CellOf((PerLine > 0 ? Math.Min(count, PerLine) : count) - 1), CellOf(count - 1));
        return (Math.Max(endOfFirstLine.Column, last.Column) + 1, Math.Max(endOfFirstLine.Row, last.Row) + 1);
    }

    /// <summary>The shift that puts the pivot of an arrangement that grows right and down from the origin there.</summary>
    private protected Vector2 PivotShift(Vector2 size) => size * new Vector2(-Pivot.Fraction.X, 1 - Pivot.Fraction.Y);
}
