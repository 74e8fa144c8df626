using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;


namespace Waystone.Client.World.CAStar;

/// <summary>
/// The search from cell to cell. A path holds the cell centres from the first step to the goal; there is none to a wall, off the grid
/// or to the start's own cell. It may start on a wall, pass diagonally between two walls and lead through jump points.
/// </summary>
/// <remarks>
/// A goal on another piece of ground fails before any search. One that only dynamic walls cut off is found out by filling the room
/// around it: up to <see cref="RoomLimit"/> cells before the search, then a cell more with each cell that the search closes. Either
/// the search or the fill comes to its end first, so that avatars standing in a doorway cost no more than the smaller side of it.
/// </remarks>
internal sealed class CAPathFindPath
{
    /// <summary>The cells that the room around a goal is filled by before the search begins.</summary>
    internal const int RoomLimit = 4096;

    private static CAPathFindPath? g_instance;

    // The cost of a step in each direction of the neighbours, in their order.
    private static ReadOnlySpan<int> StepCosts =>
    [
        NodeItem.DiagonalStep, NodeItem.StraightStep, NodeItem.DiagonalStep, NodeItem.StraightStep,
        NodeItem.StraightStep, NodeItem.DiagonalStep, NodeItem.StraightStep, NodeItem.DiagonalStep,
    ];

    // The steps themselves along x and y, in the same order.
    private static ReadOnlySpan<int> StepsAlongX => [-1, -1, -1, 0, 0, 1, 1, 1];

    private static ReadOnlySpan<int> StepsAlongY => [-1, 0, 1, -1, 1, -1, 0, 1];

    private readonly OpenList openSet = new();

    // The room around the goal: the cells still to fill from, every cell in it, and a bit for each cell of the grid that is.
    private readonly Stack<int> _room = new();
    private readonly List<int> _roomCells = [];
    private ulong[] _inRoom = [];

    // The room holds the start or a cell onto which a jump may land, so it does not wall the goal in.
    private bool _roomIsOpen;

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
        BeginRoom(grid, end);
        if (IsWalledIn(grid, start, RoomLimit))
        {
            return null;
        }
        openSet.Clear(grid);
        var isFound = Reaches(grid, start, end);
        openSet.End();
        return isFound ? RouteTo(grid, start, end) : null;
    }

    // Compiled on its own rather than into the set-up around it, the loop has the compiler's room to take in the choice of the
    // next cell and the opening of its neighbours whole, with fewer values spilled to the stack: about 3% less time a search.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool Reaches(CAPathGrid grid, int start, int end)
    {
        openSet.Add(start, g: 0, h: 0);
        var (endColumn, endRow) = grid.Split(end);
        while (openSet.Count > 0)
        {
            if (!_roomIsOpen && IsWalledIn(grid, start, cells: 1))
            {
                return false;
            }
            var current = openSet.CloseNext(out var g);
            if (current == end)
            {
                return true;
            }
            OpenNeighbours(grid, current, g, end, endColumn, endRow);
        }
        return false;
    }

    private static List<Vector3> RouteTo(CAPathGrid grid, int start, int end)
    {
        var route = new List<Vector3>();
        for (var cell = end; cell != start; cell = grid.ParentOf(cell))
        {
            route.Add(grid.PositionOf(cell));
        }
        route.Reverse();
        return route;
    }

    /// <param name="endColumn">The goal's cell number divided by the stride, which the search finds only once.</param>
    /// <param name="endRow">The remainder of that division.</param>
    private void OpenNeighbours(CAPathGrid grid, int current, int g, int end, int endColumn, int endRow)
    {
        // The jump itself is free: the walk goes on around its target at the cost of reaching the jump point.
        var from = grid.LandingOf(current);

        // A step bit leads only to a cell inside the grid's border, so the cells are read without range tests.
        ref var flags = ref MemoryMarshal.GetArrayDataReference(grid.Flags);
        ref var estimates = ref MemoryMarshal.GetArrayDataReference(grid.Estimates);
        ref var offsets = ref MemoryMarshal.GetReference(grid.StepOffsets);
        ref var stepCosts = ref MemoryMarshal.GetReference(StepCosts);

        // The flags of the eight neighbours as one word, a byte each in their order, from three columns of three cells that lie
        // side by side: which are closed, open, walled by avatars or jump points is then told for all of them at once.
        var stride = grid.Stride;
        var left = Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref flags, from - stride - 1));
        var middle = Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref flags, from - 1));
        var right = Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref flags, from + stride - 2));
        var around = (left & 0xFFFFFFUL) | ((middle & 0xFFUL) << 24) | (((middle >> 16) & 0xFFUL) << 32) | ((ulong)(right >> 8) << 40);
        var skipped = EachByte(around & HighBits) | (grid.HasDynamicWalls ? EachByte((around << 6) & HighBits) : 0);
        var steps = grid.Steps[from] & ~skipped;
        var open = EachByte((around << 1) & HighBits);
        var jumpPoints = EachByte((around << 4) & HighBits);

        // The goal as seen from the cell: the estimates of the neighbours need no division.
        var (column, row) = grid.Split(from);
        var (toEndX, toEndY) = (endColumn - column, endRow - row);

        // The bits run in the order of the neighbours. The new cells go to the open list in that order, which decides between
        // equally good routes; lowering the cost of an open one leaves the order as it is, so those follow.
        for (var news = steps & ~open; news != 0; news &= news - 1)
        {
            var direction = BitOperations.TrailingZeroCount(news);
            var next = from + Unsafe.Add(ref offsets, direction);
            grid.SetParent(next, current, from, direction);
            var h = (jumpPoints & (1u << direction)) == 0
                ? NodeItem.Estimate(toEndX - StepsAlongX[direction], toEndY - StepsAlongY[direction])
                : EstimateAfterJump(grid, next, end);
            Unsafe.Add(ref estimates, next) = h;
            openSet.Add(next, g + Unsafe.Add(ref stepCosts, direction), h);
        }
        for (var opened = steps & open; opened != 0; opened &= opened - 1)
        {
            var direction = BitOperations.TrailingZeroCount(opened);
            var next = from + Unsafe.Add(ref offsets, direction);
            if (openSet.Lower(next, g + Unsafe.Add(ref stepCosts, direction)))
            {
                grid.SetParent(next, current, from, direction);
            }
        }
    }

    private const ulong HighBits = 0x8080808080808080;

    /// <summary>The high bits of the eight bytes of a word as the eight low bits of a number, the first byte's lowest.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint EachByte(ulong highBits) => (uint)(((highBits >> 7) * 0x0102040810204080UL) >> 56);

    private static int EstimateAfterJump(CAPathGrid grid, int jumpPoint, int end)
    {
        var landing = grid.LandingOf(jumpPoint);
        return NodeItem.GetDistanceNodes(grid.XOf(landing), grid.YOf(landing), grid.XOf(end), grid.YOf(end));
    }

    /// <summary>
    /// Begins the room around the goal, the cells from which it can be stepped to. Only dynamic walls can close a room that the pieces
    /// of ground let through, so without them it counts as open at once.
    /// </summary>
    private void BeginRoom(CAPathGrid grid, int goal)
    {
        foreach (var cell in _roomCells)
        {
            _inRoom[cell >> 6] &= ~(1UL << cell);
        }
        _roomCells.Clear();
        _room.Clear();
        _roomIsOpen = !grid.HasDynamicWalls || grid.HasFlag(goal, CellFlags.NearLanding);
        if (!_roomIsOpen)
        {
            var words = (grid.Heights.Length + 63) >> 6;
            if (_inRoom.Length < words)
            {
                _inRoom = new ulong[words];
            }
            Enter(goal);
        }
    }

    /// <summary>
    /// Fills the room around the goal from up to so many more of its cells, and tells whether it is whole and holds neither the
    /// start nor a cell onto which a jump may land. The steps are followed backwards, so a room into which a jump may land counts
    /// as open.
    /// </summary>
    private bool IsWalledIn(CAPathGrid grid, int start, int cells)
    {
        for (; !_roomIsOpen && cells > 0 && _room.TryPop(out var cell); cells--)
        {
            foreach (var offset in grid.StepOffsets)
            {
                var next = cell + offset;
                if ((_inRoom[next >> 6] & (1UL << next)) == 0 && (grid.IsWalkable(next) || next == start)
                    && !NodeItem.IsSlopeLimit(grid.Heights[cell], grid.Heights[next]))
                {
                    _roomIsOpen |= next == start || grid.HasFlag(next, CellFlags.NearLanding);
                    Enter(next);
                }
            }
        }
        return !_roomIsOpen && _room.Count == 0;
    }

    private void Enter(int cell)
    {
        _inRoom[cell >> 6] |= 1UL << cell;
        _roomCells.Add(cell);
        _room.Push(cell);
    }
}
