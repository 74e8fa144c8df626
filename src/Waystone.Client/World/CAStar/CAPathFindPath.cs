namespace Waystone.Client.World.CAStar;

/// <summary>
/// The search from cell to cell. A path holds the cell centres from the first step to the goal; there is none to a wall, off the grid
/// or to the start's own cell. It may start on a wall, pass diagonally between two walls and lead through jump points.
/// </summary>
internal sealed class CAPathFindPath
{
    private static CAPathFindPath? g_instance;

    private readonly OpenList openSet = new();

    public static CAPathFindPath GetInstance() => g_instance ??= new CAPathFindPath();

    public List<Vector3>? FindingPath(Vector3 s, Vector3 e) => CAPathFloyd.Floyd(FindingPathWithoutFloyd(s, e));

    public List<Vector3>? FindingPathWithoutFloyd(Vector3 s, Vector3 e)
    {
        var grid = CAPathGrid.GetInstance();
        if (grid.GetItem(s) is not { } start || grid.GetItem(e) is not { isWalkable: true } end)
        {
            return null;
        }

        start.gCost = 0;
        openSet.Clear();
        openSet.Add(start);
        while (openSet.Count > 0)
        {
            var current = openSet.CloseNext();
            if (current == end)
            {
                return end.RouteFrom(start);
            }
            OpenNeighbours(grid, current, end);
        }
        return null;
    }

    private void OpenNeighbours(CAPathGrid grid, NodeItem current, NodeItem end)
    {
        // The jump itself is free: the walk goes on around its target at the cost of reaching the jump point.
        var from = grid.LandingOf(current);
        for (var x = from.x - 1; x <= from.x + 1; x++)
        {
            foreach (var next in grid.ColumnAround(x, from.y))
            {
                if (next is null || openSet.IsClosed(next) || next == from || !next.isWalkable || NodeItem.IsSlopeLimit(from, next))
                {
                    continue;
                }
                var cost = current.gCost + (x == from.x || next.y == from.y ? NodeItem.StraightStep : NodeItem.DiagonalStep);
                if (!openSet.IsOpen(next))
                {
                    (next.gCost, next.parent) = (cost, current);
                    next.hCost = NodeItem.GetDistanceNodes(grid.LandingOf(next), end);
                    openSet.Add(next);
                }
                else if (cost < next.gCost)
                {
                    (next.gCost, next.parent) = (cost, current);
                    openSet.Lowered(next);
                }
            }
        }
    }
}
