namespace Waystone.Client.World.CAStar;

/// <summary>
/// Finds the jumps that lead from one region to another. The shortest single jump is tried first, whatever the walk to it.
/// </summary>
internal sealed class CAPathFindGraph
{
    private static CAPathFindGraph? g_instance;

    private readonly PriorityQueue<int, (int JumpCost, int Arrival)> openSet = new();
    private readonly Dictionary<int, int> _cameFrom = [];

    public static CAPathFindGraph GetInstance() => g_instance ??= new CAPathFindGraph();

    /// <summary>
    /// The jump points to depart from, in order, and then the landing cell in the goal's region. Null within one region, for a goal
    /// on a wall or off the grid, and when no jumps lead there.
    /// </summary>
    public List<Vector3>? FindingGraph(Vector3 s, Vector3 e)
    {
        var grid = CAPathGrid.GetInstance();
        var (start, goal) = (grid.CellAt(s), grid.CellAt(e));
        if (start < 0 || goal < 0 || !grid.IsWalkable(goal))
        {
            return null;
        }

        var goalRegion = grid.RegionOf(goal);
        openSet.Clear();
        _cameFrom.Clear();
        Reach(start, from: -1);
        while (openSet.TryDequeue(out var current, out _))
        {
            if (grid.RegionOf(current) == goalRegion)
            {
                return RouteTo(grid, start, current);
            }
            var landing = grid.LandingOf(current);
            if (grid.RegionOf(landing) == goalRegion)
            {
                Reach(landing, current);
                continue;
            }
            foreach (var candidate in grid.JumpPointsOf(grid.RegionOf(landing)))
            {
                Reach(candidate, current);
            }
        }
        return null;

        void Reach(int cell, int from)
        {
            if (_cameFrom.TryAdd(cell, from))
            {
                openSet.Enqueue(cell, (grid.TryGetJump(cell, out _, out var cost) ? cost : 0, _cameFrom.Count));
            }
        }
    }

    private List<Vector3>? RouteTo(CAPathGrid grid, int start, int end)
    {
        if (end == start)
        {
            return null;
        }
        var route = new List<Vector3>();
        for (var cell = end; cell != start; cell = _cameFrom[cell])
        {
            route.Add(grid.PositionOf(cell));
        }
        route.Reverse();
        return route;
    }
}
