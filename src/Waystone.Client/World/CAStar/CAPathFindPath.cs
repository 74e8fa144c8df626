using System.Runtime.CompilerServices;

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
        var (straight, diagonal) = (current.gCost + NodeItem.StraightStep, current.gCost + NodeItem.DiagonalStep);
        var left = grid.ColumnAround(from.x - 1, from.y);
        var middle = grid.ColumnAround(from.x, from.y);
        var right = grid.ColumnAround(from.x + 1, from.y);

        // Written out: the processor then predicts each direction apart, and a search sweeps the same way for long.
        Offer(left[0], diagonal);
        Offer(left[1], straight);
        Offer(left[2], diagonal);
        Offer(middle[0], straight);
        Offer(middle[2], straight);
        Offer(right[0], diagonal);
        Offer(right[1], straight);
        Offer(right[2], diagonal);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        void Offer(NodeItem? next, int cost)
        {
            if (next is not null && openSet.WouldGain(next, cost) && next.isWalkable && !NodeItem.IsSlopeLimit(from, next))
            {
                Reach(next, cost, current, grid, end);
            }
        }
    }

    private void Reach(NodeItem node, int cost, NodeItem parent, CAPathGrid grid, NodeItem end)
    {
        (node.gCost, node.parent) = (cost, parent);
        if (openSet.IsOpen(node))
        {
            openSet.Lowered(node);
        }
        else
        {
            node.hCost = NodeItem.GetDistanceNodes(grid.LandingOf(node), end);
            openSet.Add(node);
        }
    }
}
