namespace Waystone.Client.World.CAStar;

/// <summary>Takes needless corners out of a path by trying straight lines across the grid.</summary>
internal static class CAPathFloyd
{
    /// <summary>Smooths the path in place. Its first point and its last two always stay, and so does every jump point.</summary>
    public static List<Vector3>? Floyd(List<Vector3>? path)
    {
        for (var anchor = (path?.Count ?? 0) - 2; anchor >= 0; anchor--)
        {
            for (var earlier = 0; earlier <= anchor - 2; earlier++)
            {
                if (floydCrossAble(path![anchor], path[earlier]))
                {
                    path.RemoveRange(earlier + 1, anchor - earlier - 1);
                    anchor = earlier;
                }
            }
        }
        return path;
    }

    /// <summary>Whether every cell along the line is walkable, no jump point, and within a step's height of the one before.</summary>
    public static bool floydCrossAble(Vector3 n1, Vector3 n2)
    {
        var grid = CAPathGrid.GetInstance();
        var previous = -1;
        foreach (var point in bresenhamNodes(new Vector2(n1.X, n1.Z), new Vector2(n2.X, n2.Z)))
        {
            var cell = grid.CellAt(GridCell.Of(point.X), GridCell.Of(point.Y));
            if (cell < 0 || !grid.IsWalkable(cell) || grid.HasFlag(cell, CellFlags.JumpPoint)
                || (previous >= 0 && NodeItem.IsSlopeLimit(grid.Heights[previous], grid.Heights[cell])))
            {
                return false;
            }
            previous = cell;
        }
        return true;
    }

    public static LineWalk bresenhamNodes(Vector2 p1, Vector2 p2) => new(p1, p2);
}
