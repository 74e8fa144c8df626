namespace Waystone.Client.World.CAStar;

/// <summary>
/// Finds the jumps that lead from one region to another. The shortest single jump is tried first, whatever the walk to it.
/// </summary>
internal sealed class CAPathFindGraph
{
    private static CAPathFindGraph? g_instance;

    private readonly PriorityQueue<NodeItem, (int JumpCost, int Arrival)> openSet = new();
    private readonly HashSet<NodeItem> _reached = [];

    public static CAPathFindGraph GetInstance() => g_instance ??= new CAPathFindGraph();

    /// <summary>
    /// The jump points to depart from, in order, and then the landing cell in the goal's region. Null within one region, for a goal
    /// on a wall or off the grid, and when no jumps lead there.
    /// </summary>
    public List<Vector3>? FindingGraph(Vector3 s, Vector3 e)
    {
        var grid = CAPathGrid.GetInstance();
        if (grid.GetItem(s) is not { } start || grid.GetItem(e) is not { isWalkable: true } goal)
        {
            return null;
        }

        openSet.Clear();
        _reached.Clear();
        Reach(start, from: null);
        while (openSet.TryDequeue(out var current, out _))
        {
            if (current.region == goal.region)
            {
                return current.RouteFrom(start);
            }
            var landing = grid.LandingOf(current);
            foreach (var candidate in landing.region == goal.region ? [landing] : landing.GetJumpPointOfSameRegion())
            {
                Reach(candidate, current);
            }
        }
        return null;
    }

    private void Reach(NodeItem node, NodeItem? from)
    {
        if (_reached.Add(node))
        {
            node.parent = from;
            openSet.Enqueue(node, (node.jCost, _reached.Count));
        }
    }
}
