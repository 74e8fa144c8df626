/*
 * Finds reference paths over a grid copied from a GridMap, either cell by cell (FindPath) or from
 * region to region over jump points (FindJumps). Both run the same loop in Search and differ in
 * how they choose the next open node, when they have arrived and how they expand a node. Smooth
 * then shortens a found path where a straight line is passable. Jumps set with SetJump last across
 * searches, while the open list and the marks on the nodes belong to the current search, so one
 * instance can run only one search at a time.
 */
namespace Waystone.Testing.World;

/// <summary>
/// The path-finding rules written down as directly as they can be, with the care that a search of a large map needs: the open
/// list is scanned in the order of arrival, as the rule reads it, and each cell knows whether the current search has opened or
/// closed it. Lines are collected whole before they are tested. It shares no code with the client, whose searches must give
/// exactly its paths.
/// </summary>
public sealed class PlainSearch
{
    private readonly Node[,] _grid;
    private readonly Dictionary<int, List<Node>> _jumpPoints = [];
    private readonly List<Node> _open = [];
    /// <summary>
    /// Grows by one with each search, so the marks of earlier searches lapse without a pass over
    /// the grid. Nodes start at 0 and the first search is 1, so none begins as open or closed.
    /// </summary>
    private int _search;

    public PlainSearch(GridMap map)
    {
        _grid = new Node[map.Width, map.Height];
        for (var x = 0; x < map.Width; x++)
        {
            for (var y = 0; y < map.Height; y++)
            {
                _grid[x, y] = new Node(x, y, map.Heights[x, y], map.Regions[x, y], map.Walkables[x, y] == 0);
            }
        }
    }

    /// <summary>
    /// Does nothing if either cell is off the grid. Disabling clears only the target: the node
    /// still gets its cost and its entry under its region.
    /// </summary>
    public void SetJump(int x, int y, int targetX, int targetY, bool enabled)
    {
        if (At(x, y) is { } node && At(targetX, targetY) is { } target)
        {
            node.Target = enabled ? target : null;
            node.JumpCost = Distance(node, target);
            _jumpPoints.TryAdd(node.Region, []);
            _jumpPoints[node.Region].Add(node);
        }
    }

    public List<Vector3>? FindPath(Vector3 from, Vector3 to) => Search(from, to, ChooseCell, (a, b) => a == b, Step);

    public List<Vector3>? FindJumps(Vector3 from, Vector3 to) => Search(from, to, ChooseJump, (a, b) => a.Region == b.Region, Jump);

    /// <summary>
    /// Works on the given list itself, from the last point but one backwards, and looks for the
    /// earliest point with a clear line. With ten points, if 8 first sees 4, then 7, 6 and 5 go and
    /// the scan resumes at 3. The last point is never tested or removed.
    /// </summary>
    public List<Vector3>? Smooth(List<Vector3>? path)
    {
        for (var i = path is null ? -1 : path.Count - 2; i >= 0; i--)
        {
            for (var j = 0; j <= i - 2; j++)
            {
                if (IsPassable(path![i], path[j]))
                {
                    for (var k = i - 1; k > j; k--)
                    {
                        path.RemoveAt(k);
                    }
                    i = j;
                    break;
                }
            }
        }
        return path;
    }

    /// <summary>
    /// A diagonal step costs 14 and a straight one 10: 5 by 2 cells give 2 * 14 + 3 * 10 = 58.
    /// </summary>
    private static int Distance(Node a, Node b)
    {
        var (dx, dy) = (Math.Abs(a.X - b.X), Math.Abs(a.Y - b.Y));
        return (14 * Math.Min(dx, dy)) + (10 * (Math.Max(dx, dy) - Math.Min(dx, dy)));
    }

    /// <summary>
    /// Steps by one along the longer axis, X on a tie, and takes the cells on both sides where the
    /// other coordinate is not whole. From (0.5, 0.5) to (4.5, 2.5) the slope is 0.5: (1.5, 1),
    /// then (2.5, 1) and (2.5, 2), then (3.5, 2), between the two ends. The ends must lie whole
    /// steps apart on the longer axis, as cell centres do, or the loop would miss its exact end.
    /// </summary>
    private static List<Vector2> Line(Vector3 from, Vector3 to)
    {
        var alongZ = Math.Abs(to.Z - from.Z) > Math.Abs(to.X - from.X);
        var (a1, b1, a2, b2) = alongZ ? (from.Z, from.X, to.Z, to.X) : (from.X, from.Z, to.X, to.Z);
        var step = Math.Sign(a2 - a1);
        var slope = (b2 - b1) / Math.Abs(a2 - a1);
        List<Vector2> points = [new(from.X, from.Z)];
        for (float a = a1 + step, b = b1 + slope; a != a2; a += step, b += slope)
        {
            points.Add(alongZ ? new(MathF.Floor(b), a) : new(a, MathF.Floor(b)));
            if (MathF.Ceiling(b) != MathF.Floor(b))
            {
                points.Add(alongZ ? new(MathF.Ceiling(b), a) : new(a, MathF.Ceiling(b)));
            }
        }
        points.Add(new(to.X, to.Z));
        return points;
    }

    private Node? At(int x, int y) => x >= 0 && y >= 0 && x < _grid.GetLength(0) && y < _grid.GetLength(1) ? _grid[x, y] : null;

    /// <summary>
    /// Gives the cell centres after the start up to the arrival. It gives null when an end is off
    /// the grid, the goal is a wall, nothing leads there, or the start has already arrived; a start
    /// on a wall is allowed.
    /// </summary>
    private List<Vector3>? Search(Vector3 from, Vector3 to, Func<int> choose, Func<Node, Node, bool> arrived, Action<Node, Node> expand)
    {
        var (start, end) = (At((int)from.X, (int)from.Z), At((int)to.X, (int)to.Z));
        if (start is null || end is null || end.IsWall)
        {
            return null;
        }
        _open.Clear();
        _search++;
        start.G = 0;
        Open(start);
        while (_open.Count > 0)
        {
            var chosen = choose();
            var current = _open[chosen];
            // Keeps the others in order of arrival, on which both choosers depend for ties.
            _open.RemoveAt(chosen);
            current.ClosedIn = _search;
            if (arrived(current, end))
            {
                List<Vector3> path = [];
                for (; current != start; current = current.Parent!)
                {
                    path.Insert(0, new Vector3(current.X + 0.5f, current.Height, current.Y + 0.5f));
                }
                return path.Count > 0 ? path : null;
            }
            expand(current, end);
        }
        return null;
    }

    /// <summary>
    /// A later entry wins only with a smaller H and a sum that is no larger, so this is not simply
    /// the least sum: 14 + 30 stays chosen against a later 10 + 30.
    /// </summary>
    private int ChooseCell()
    {
        var choice = 0;
        for (var index = 1; index < _open.Count; index++)
        {
            var (entry, chosen) = (_open[index], _open[choice]);
            if (entry.G + entry.H <= chosen.G + chosen.H && entry.H < chosen.H)
            {
                choice = index;
            }
        }
        return choice;
    }

    /// <summary>
    /// Compares the length of each node's own jump, not the way travelled so far; the earliest wins
    /// a tie.
    /// </summary>
    private int ChooseJump()
    {
        var choice = 0;
        for (var index = 1; index < _open.Count; index++)
        {
            if (_open[index].JumpCost < _open[choice].JumpCost)
            {
                choice = index;
            }
        }
        return choice;
    }

    private void Open(Node node)
    {
        node.OpenedIn = _search;
        _open.Add(node);
    }

    private bool IsOpen(Node node) => node.OpenedIn == _search && node.ClosedIn != _search;

    private bool IsClosed(Node node) => node.ClosedIn == _search;

    private void Step(Node current, Node end)
    {
        // A cell with a jump is left from its target, at no cost for the jump. The parent remains
        // the jump cell, so the path goes from it straight to a neighbour of the target.
        var cell = current.Target ?? current;
        foreach (var next in cell.Neighbours ??= NeighboursOf(cell))
        {
            if (next.IsWall || IsClosed(next) || Math.Abs(next.Height - cell.Height) >= 1)
            {
                continue;
            }
            var cost = current.G + Distance(cell, next);
            var isOpen = IsOpen(next);
            // G may be left over from an earlier search, so it counts only if the node is open
            // now. An open node that gets cheaper keeps its place in the list.
            if (cost < next.G || !isOpen)
            {
                (next.G, next.H, next.Parent) = (cost, Distance(next.Target ?? next, end), current);
            }
            if (!isOpen)
            {
                Open(next);
            }
        }
    }

    private void Jump(Node current, Node goal)
    {
        // A jump that lands in the goal's region is taken alone; otherwise the jump points of the
        // region landed in follow. With A in region 1 leading to B in region 2, a start elsewhere
        // in region 1 gets the path A, B.
        var candidates = current.Target?.Region == goal.Region
            ? [current.Target]
            : _jumpPoints.GetValueOrDefault((current.Target ?? current).Region, []);
        // The filter runs as the loop advances, so a node listed twice is already open at its
        // second turn.
        foreach (var candidate in candidates.Where(candidate => !IsClosed(candidate) && !IsOpen(candidate)))
        {
            candidate.Parent = current;
            Open(candidate);
        }
    }

    private List<Node> NeighboursOf(Node cell) =>
    [
        .. from dx in Enumerable.Range(-1, 3)
           from dy in Enumerable.Range(-1, 3)
           let next = At(cell.X + dx, cell.Y + dy)
           where next is not null && next != cell
           select next,
    ];

    /// <summary>
    /// Walks the line from its far end and compares each cell's height with the one before it, so a
    /// gentle slope passes and a rise of 1 does not. A cell with a jump blocks the line, even at an
    /// end.
    /// </summary>
    private bool IsPassable(Vector3 from, Vector3 to)
    {
        var points = Line(from, to);
        float? height = null;
        for (var index = points.Count - 1; index >= 0; index--)
        {
            var cell = At((int)points[index].X, (int)points[index].Y);
            if (cell is null || cell.IsWall || cell.Target is not null || Math.Abs(cell.Height - (height ?? cell.Height)) >= 1)
            {
                return false;
            }
            height = cell.Height;
        }
        return true;
    }

    private sealed class Node(int x, int y, float height, int region, bool isWall)
    {
        public readonly int X = x;
        public readonly int Y = y;
        public readonly float Height = height;
        public readonly int Region = region;
        public readonly bool IsWall = isWall;
        /// <summary>
        /// G, H and Parent are set anew as a search reaches the node, whereas JumpCost and Target
        /// stay until SetJump changes them.
        /// </summary>
        public int G;
        public int H;
        public int JumpCost;
        public int OpenedIn;
        public int ClosedIn;
        public Node? Target;
        public Node? Parent;
        public List<Node>? Neighbours;
    }
}
