using System.Runtime.CompilerServices;

namespace Waystone.Client.World.CAStar;

/// <summary>
/// The search from cell to cell. A path holds the cell centres from the first step to the goal; there is none to a wall, off the grid
/// or to the start's own cell. It may start on a wall, pass diagonally between two walls and lead through jump points.
/// </summary>
/// <remarks>
/// A goal on another piece of ground fails before any search. One that only dynamic walls cut off is found out by filling the room
/// around it, up to <see cref="RoomLimit"/> cells, so that an avatar standing in a doorway does not cost a search of the whole map.
/// </remarks>
internal sealed class CAPathFindPath
{
    /// <summary>The most cells that the room around a goal is filled to before the search is left to find out.</summary>
    internal const int RoomLimit = 4096;

    private static CAPathFindPath? g_instance;

    private readonly OpenList openSet = new();
    private readonly Stack<int> _room = new();
    private readonly List<int> _roomCells = [];

    public static CAPathFindPath GetInstance() => g_instance ??= new CAPathFindPath();

    public List<Vector3>? FindingPath(Vector3 s, Vector3 e) => CAPathFloyd.Floyd(FindingPathWithoutFloyd(s, e));

    public List<Vector3>? FindingPathWithoutFloyd(Vector3 s, Vector3 e)
    {
        var grid = CAPathGrid.GetInstance();
        var (start, end) = (grid.CellAt(s), grid.CellAt(e));
        if (start < 0 || end < 0 || start == end || !grid.IsWalkable(end) || grid.IsCutOff(start, end))
        {
            return null;
        }
        openSet.Clear(grid.States);
        if (grid.HasDynamicWalls && IsWalledIn(grid, end, start))
        {
            return null;
        }

        openSet.Add(start, g: 0, h: 0);
        while (openSet.Count > 0)
        {
            var current = openSet.CloseNext(out var g);
            if (current == end)
            {
                return RouteTo(grid, start, end);
            }
            OpenNeighbours(grid, current, g, end);
        }
        return null;
    }

    private static List<Vector3> RouteTo(CAPathGrid grid, int start, int end)
    {
        var route = new List<Vector3>();
        for (var cell = end; cell != start; cell = grid.Parents[cell])
        {
            route.Add(grid.PositionOf(cell));
        }
        route.Reverse();
        return route;
    }

    private void OpenNeighbours(CAPathGrid grid, int current, int g, int end)
    {
        // The jump itself is free: the walk goes on around its target at the cost of reaching the jump point.
        var from = grid.LandingOf(current);
        var (straight, diagonal) = (g + NodeItem.StraightStep, g + NodeItem.DiagonalStep);
        var stride = grid.Stride;
        var flags = grid.Flags;
        var heights = grid.Heights;
        var height = heights[from];

        // The goal as seen from the cell: the estimates of the neighbours need no division.
        var (toEndX, toEndY) = (grid.XOf(end) - grid.XOf(from), grid.YOf(end) - grid.YOf(from));

        // Written out: the processor then predicts each direction apart, and a search sweeps the same way for long.
        Offer(from - stride - 1, diagonal, toEndX + 1, toEndY + 1, flags, heights);
        Offer(from - stride, straight, toEndX + 1, toEndY, flags, heights);
        Offer(from - stride + 1, diagonal, toEndX + 1, toEndY - 1, flags, heights);
        Offer(from - 1, straight, toEndX, toEndY + 1, flags, heights);
        Offer(from + 1, straight, toEndX, toEndY - 1, flags, heights);
        Offer(from + stride - 1, diagonal, toEndX - 1, toEndY + 1, flags, heights);
        Offer(from + stride, straight, toEndX - 1, toEndY, flags, heights);
        Offer(from + stride + 1, diagonal, toEndX - 1, toEndY - 1, flags, heights);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        void Offer(int next, int cost, int toEndX, int toEndY, ReadOnlySpan<byte> flags, ReadOnlySpan<float> heights)
        {
            var state = openSet.StateOf(next);
            if (state == OpenList.Closed || (flags[next] & CellFlags.Blocked) != 0 || NodeItem.IsSlopeLimit(height, heights[next]))
            {
                return;
            }
            if (state == OpenList.Unseen)
            {
                grid.Parents[next] = current;
                var h = (flags[next] & CellFlags.JumpPoint) == 0 ? NodeItem.Estimate(toEndX, toEndY) : EstimateAfterJump(grid, next, end);
                openSet.Add(next, cost, h);
            }
            else if (openSet.Lowers(state, cost))
            {
                grid.Parents[next] = current;
                openSet.Lowered(next, cost);
            }
        }
    }

    private static int EstimateAfterJump(CAPathGrid grid, int jumpPoint, int end)
    {
        var landing = grid.LandingOf(jumpPoint);
        return NodeItem.GetDistanceNodes(grid.XOf(landing), grid.YOf(landing), grid.XOf(end), grid.YOf(end));
    }

    /// <summary>
    /// Whether the cells from which the goal can be stepped to form a room of at most <see cref="RoomLimit"/> cells that does not
    /// hold the start. The steps are followed backwards, so a room into which a jump may land counts as open.
    /// </summary>
    private bool IsWalledIn(CAPathGrid grid, int goal, int start)
    {
        var states = grid.States;
        _roomCells.Clear();
        _room.Clear();
        Enter(goal);
        var isWalledIn = !grid.HasFlag(goal, CellFlags.NearLanding);
        while (isWalledIn && _room.TryPop(out var cell))
        {
            foreach (var (dx, dy) in CAPathGrid.Around)
            {
                var next = cell + (dx * grid.Stride) + dy;
                if (states[next] == OpenList.Unseen && (grid.IsWalkable(next) || next == start)
                    && !NodeItem.IsSlopeLimit(grid.Heights[cell], grid.Heights[next]))
                {
                    isWalledIn &= next != start && !grid.HasFlag(next, CellFlags.NearLanding) && _roomCells.Count < RoomLimit;
                    Enter(next);
                }
            }
        }
        foreach (var cell in _roomCells)
        {
            states[cell] = OpenList.Unseen;
        }
        return isWalledIn;

        void Enter(int cell)
        {
            states[cell] = OpenList.Closed;
            _roomCells.Add(cell);
            _room.Push(cell);
        }
    }
}
