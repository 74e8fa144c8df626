using System.Runtime.CompilerServices;

namespace Waystone.Client.World.CAStar;

/// <summary>
/// The grid that the searches run on: each walk-grid cell's walls, height and region in flat arrays, the jump points of each region,
/// and which cells a walk can join at all.
/// </summary>
/// <remarks>
/// Cells are numbered column after column inside a border of cells that lie outside, so that a search reads any cell's neighbours
/// without a range test. A cell costs 8 bytes here (a region and a piece of ground take more only on maps of more than 255) and 9
/// more in the search's scratch arrays, which the grid owns because they share its numbering. Whether the running search has opened
/// or closed a cell is two of its flags.
/// </remarks>
internal sealed class CAPathGrid
{
    private static CAPathGrid? g_Instance;

    private readonly Dictionary<int, List<int>> regionJumpPointDic = [];
    private readonly Dictionary<int, (int Target, int Cost)> _jumps = [];
    private readonly Dictionary<int, uint> _uids = [];
    private readonly Queue<int> _pending = new();
    private int mapWidth;
    private int mapHeight;
    private byte[] _flags = [];

    // For each cell the directions, as bits in the order of Around, in which a step leads onto ground without a static wall and
    // within a step's height. Only the build changes static walls and heights, so the search reads them from here alone.
    private byte[] _steps = [];
    private float[] _heights = [];

    // Each cell's region as its rank in _regionValues, by which a map of a few regions needs a byte a cell.
    private readonly CellNumbers _regionRanks = new();
    private readonly List<int> _regionValues = [];
    private readonly Dictionary<int, int> _regionRankOf = [];

    // Each walkable cell's piece of ground: the cells that steps join. Pieces that jumps join share a root in _pieceRoots.
    private readonly CellNumbers _pieces = new();
    private int[] _pieceRoots = [];
    private readonly int[] _stepOffsets = new int[8];
    private int _dynamicWalls;
    private int _cellCount;

    /// <summary>The offsets of a cell's neighbours. Their order decides between equally good routes.</summary>
    public static (int X, int Y)[] Around { get; } = [(-1, -1), (-1, 0), (-1, 1), (0, -1), (0, 1), (1, -1), (1, 0), (1, 1)];

    public static CAPathGrid GetInstance() => g_Instance ??= new CAPathGrid();

    /// <summary>How far apart the numbers of two cells next to each other along x are.</summary>
    public int Stride { get; private set; }

    // 2^64 / Stride rounded up, by which a multiplication divides any cell number exactly, many times faster than a division.
    private ulong _strideInverse;

    /// <summary>For each cell its <see cref="CellFlags"/>, of which the search sets and clears its own two.</summary>
    internal byte[] Flags => _flags;

    /// <summary>
    /// For each cell a bit for each of its neighbours, in the order of <see cref="Around"/>, set when a step there is not kept off by a
    /// static wall, the map's edge or the slope. Dynamic walls are left to the flags.
    /// </summary>
    public ReadOnlySpan<byte> Steps => _steps;

    /// <summary>How far the number of each neighbour lies from a cell's, in the order of <see cref="Around"/>.</summary>
    public ReadOnlySpan<int> StepOffsets => _stepOffsets;

    public ReadOnlySpan<float> Heights => _heights;

    /// <summary>Whether some cell that is not a static wall is a dynamic one, which pieces of ground do not know of.</summary>
    public bool HasDynamicWalls => _dynamicWalls > 0;

    /// <summary>
    /// The search's scratch: the way by which the last search that reached a cell came, in a byte. A step is told by its direction,
    /// as the rank in <see cref="Around"/> plus one; 0 is none; <see cref="CameByJump"/> says that the cell it came from is in
    /// <see cref="_jumpedFrom"/>, since a step after a jump starts at the jump's target, not at the cell.
    /// </summary>
    internal byte[] CameFrom { get; private set; } = [];

    internal const byte CameByJump = 0xFF;

    // Where each cell whose way is CameByJump came from; stale keys are harmless, since only that mark leads here.
    private readonly Dictionary<int, int> _jumpedFrom = [];

    /// <summary>
    /// The search's scratch: the cost from the start of the last search that reached a cell, 0 on a new grid. While the running
    /// search has a cell open, its slot in the open list, which holds the cost instead.
    /// </summary>
    internal int[] Costs { get; private set; } = [];

    /// <summary>
    /// The search's scratch: the estimate from a cell, or from its jump's target when it is a jump point, to the goal of the last
    /// search that reached it; 0 on a new grid.
    /// </summary>
    internal int[] Estimates { get; private set; } = [];

    public int GetWidth() => mapWidth;

    public int GetHeight() => mapHeight;

    /// <summary>Replaces the grid and forgets its jump points. The arrays are indexed [x, y] and may be larger than the map.</summary>
    /// <returns>The empty text, or why the previous grid was kept.</returns>
    public string InitGrid(int mapWidth, int mapHeight, int[,]? walkables, float[,]? heights, int[,]? regions) =>
        walkables is null || heights is null || regions is null
            ? "param is null"
            : InitGrid(mapWidth, mapHeight, (x, y) => (walkables[x, y] == 0, heights[x, y], regions[x, y]));

    /// <inheritdoc cref="InitGrid(int, int, int[,], float[,], int[,])"/>
    /// <param name="read">Tells for each cell whether it is a wall, its height and its region.</param>
    internal string InitGrid(int mapWidth, int mapHeight, Func<int, int, (bool IsWall, float Height, int Region)> read)
    {
        if (mapWidth <= 0 || mapHeight <= 0)
        {
            return "param is null";
        }
        if (mapHeight >= 10000 || (long)(mapWidth + 2) * (mapHeight + 2) > Array.MaxLength)
        {
            return "map too large";
        }
        Clear();
        Reserve(mapWidth, mapHeight);
        this.mapWidth = mapWidth;
        this.mapHeight = mapHeight;
        Stride = mapHeight + 2;
        _strideInverse = (ulong.MaxValue / (uint)Stride) + 1;
        _cellCount = (mapWidth + 2) * Stride;
        for (var direction = 0; direction < Around.Length; direction++)
        {
            _stepOffsets[direction] = (Around[direction].X * Stride) + Around[direction].Y;
        }
        _flags.AsSpan(0, _cellCount).Fill(CellFlags.Outside);
        _pieces.Clear(_cellCount);
        _regionRanks.Clear(_cellCount);
        _regionValues.Clear();
        _regionRankOf.Clear();
        var (lastRegion, lastRank) = (0, RankOfRegion(0));
        CameFrom.AsSpan(0, _cellCount).Clear();
        Costs.AsSpan(0, _cellCount).Clear();
        Estimates.AsSpan(0, _cellCount).Clear();
        for (var x = 0; x < mapWidth; x++)
        {
            for (var y = 0; y < mapHeight; y++)
            {
                var cell = CellOf(x, y);
                var (isWall, height, region) = read(x, y);
                _flags[cell] = isWall ? CellFlags.Wall : CellFlags.None;
                _heights[cell] = height;
                if (region != lastRegion)
                {
                    (lastRegion, lastRank) = (region, RankOfRegion(region));
                }
                _regionRanks.Set(cell, lastRank);
            }
        }
        FindSteps();
        FindPieces();
        return "";
    }

    /// <summary>Makes room for maps up to that size, so that building one allocates nothing.</summary>
    public void Reserve(int mapWidth, int mapHeight)
    {
        var cells = (long)(int.Max(mapWidth, 0) + 2) * (int.Clamp(mapHeight, 0, 10000) + 2);
        if (cells <= _flags.Length || cells > Array.MaxLength)
        {
            return;
        }
        _flags = new byte[cells];
        _heights = new float[cells];
        _regionRanks.Reserve((int)cells);
        _steps = new byte[cells];
        _pieces.Reserve((int)cells);
        CameFrom = new byte[cells];
        Costs = new int[cells];
        Estimates = new int[cells];
    }

    /// <summary>Leaves a grid without cells, on which every search fails. The room for cells stays.</summary>
    public void Clear()
    {
        mapWidth = mapHeight = Stride = _dynamicWalls = _cellCount = 0;
        _pieceRoots = [];
        regionJumpPointDic.Clear();
        _jumps.Clear();
        _jumpedFrom.Clear();
        _uids.Clear();
    }

    /// <summary>Lists a cell as a jump point of its region, even again or disabled. Ignored when either cell is off the grid.</summary>
    public void SetItemJump(int x, int y, int targetX, int targetY, bool isEnabled)
    {
        if (!GridCell.IsInside(x, y, mapWidth, mapHeight) || !GridCell.IsInside(targetX, targetY, mapWidth, mapHeight))
        {
            return;
        }
        var (cell, target) = (CellOf(x, y), CellOf(targetX, targetY));
        _jumps[cell] = (target, NodeItem.GetDistanceNodes(x, y, targetX, targetY));
        if (isEnabled)
        {
            _flags[cell] |= CellFlags.JumpPoint;
            JoinAcrossJump(cell, target);
        }
        else
        {
            _flags[cell] &= unchecked((byte)~CellFlags.JumpPoint);
        }
        if (!regionJumpPointDic.TryGetValue(RegionOf(cell), out var listed))
        {
            regionJumpPointDic[RegionOf(cell)] = listed = [];
        }
        listed.Add(cell);
    }

    public List<NodeItem> GetJumpPointByRegion(int region) => [.. JumpPointsOf(region).Select(NodeAt)];

    /// <summary>The cells listed as jump points of a region, in the order in which they were set.</summary>
    internal List<int> JumpPointsOf(int region) => regionJumpPointDic.GetValueOrDefault(region) ?? [];

    public NodeItem? GetItem(Vector3 position) => GetItem(GridCell.Of(position.X), GridCell.Of(position.Z));

    /// <summary>A view of the cell, which reads and writes this grid; null off the grid.</summary>
    public NodeItem? GetItem(int x, int y) => GridCell.IsInside(x, y, mapWidth, mapHeight) ? new NodeItem(this, x, y) : null;

    /// <summary>The number of the cell at a position, or -1 off the grid.</summary>
    public int CellAt(Vector3 position) => CellAt(GridCell.Of(position.X), GridCell.Of(position.Z));

    /// <summary>The number of cell (x, y), or -1 off the grid.</summary>
    public int CellAt(int x, int y) => GridCell.IsInside(x, y, mapWidth, mapHeight) ? CellOf(x, y) : -1;

    public int XOf(int cell) => (cell / Stride) - 1;

    /// <summary>A cell's number divided by the stride, and the remainder: its x and y, each one more.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal (int Column, int Row) Split(int cell)
    {
        var column = (int)Math.BigMul(_strideInverse, (uint)cell, out _);
        return (column, cell - (column * Stride));
    }

    public int YOf(int cell) => (cell % Stride) - 1;

    public int RegionOf(int cell) => _regionValues[_regionRanks[cell]];

    public bool IsWalkable(int cell) => (_flags[cell] & CellFlags.Blocked) == 0;

    /// <summary>The cell's centre on its stored ground.</summary>
    public Vector3 PositionOf(int cell) => new(XOf(cell) + 0.5f, _heights[cell], YOf(cell) + 0.5f);

    /// <summary>The target of a jump point, whether it is enabled or not, and the jump's length.</summary>
    public bool TryGetJump(int cell, out int target, out int cost)
    {
        var found = _jumps.TryGetValue(cell, out var jump);
        (target, cost) = jump;
        return found;
    }

    /// <summary>Notes that the search came to a cell from another, by a step in that direction from the other's landing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void SetParent(int cell, int parent, int landing, int direction)
    {
        if (parent == landing)
        {
            CameFrom[cell] = (byte)(direction + 1);
        }
        else
        {
            CameFrom[cell] = CameByJump;
            _jumpedFrom[cell] = parent;
        }
    }

    /// <summary>The cell from which the last search that reached a cell came, or -1.</summary>
    internal int ParentOf(int cell) => CameFrom[cell] switch
    {
        0 => -1,
        CameByJump => _jumpedFrom[cell],
        var way => cell - _stepOffsets[way - 1],
    };

    /// <summary>Where one goes on from after stepping onto a cell: its target when it is a jump point, else the cell itself.</summary>
    public int LandingOf(int cell) => (_flags[cell] & CellFlags.JumpPoint) != 0 ? _jumps[cell].Target : cell;

    /// <param name="ignoreWall">True leaves out the cells with a wall of either kind.</param>
    public List<NodeItem> GetNeibourhood(NodeItem node, bool ignoreWall) =>
    [
        .. Around.Select(offset => GetItem(node.x + offset.X, node.y + offset.Y))
            .OfType<NodeItem>()
            .Where(neighbour => !ignoreWall || neighbour.isWalkable),
    ];

    public void ChangeItemWall(int x, int y, bool isWall)
    {
        if (CellAt(x, y) is var cell and >= 0)
        {
            SetFlag(cell, CellFlags.DynamicWall, isWall);
        }
    }

    public void ChangeItemUID(int x, int y, uint uid)
    {
        if (CellAt(x, y) is not (var cell and >= 0))
        {
            return;
        }
        if (uid == 0)
        {
            _uids.Remove(cell);
        }
        else
        {
            _uids[cell] = uid;
        }
    }

    internal uint UidOf(int cell) => _uids.GetValueOrDefault(cell);

    internal bool HasFlag(int cell, byte flag) => (_flags[cell] & flag) != 0;

    /// <summary>Sets or clears a dynamic wall or the run flag. Jump points are set by <see cref="SetItemJump"/>.</summary>
    internal void SetFlag(int cell, byte flag, bool isSet)
    {
        var was = _flags[cell];
        var now = isSet ? (byte)(was | flag) : (byte)(was & ~flag);
        _flags[cell] = now;
        if ((flag & CellFlags.DynamicWall) != 0 && (was & CellFlags.StaticWall) == 0)
        {
            _dynamicWalls += (now & CellFlags.DynamicWall) - (was & CellFlags.DynamicWall) >> 1;
        }
    }

    /// <summary>
    /// Whether no walk leads from the start to the goal, judged by the pieces of ground. This never wrongly says so, and it always
    /// does for a goal cut off by static walls, cliffs and the map's edge. Dynamic walls only cut pieces further, which it may miss.
    /// </summary>
    public bool IsCutOff(int start, int goal)
    {
        var goalRoot = RootOf(_pieces[goal]);
        var from = LandingOf(start);
        for (var direction = 0; direction < Around.Length; direction++)
        {
            if (CanStep(from, direction) && RootOf(_pieces[from + _stepOffsets[direction]]) == goalRoot)
            {
                return false;
            }
        }
        return true;
    }

    private int RankOfRegion(int region)
    {
        if (!_regionRankOf.TryGetValue(region, out var rank))
        {
            _regionRankOf[region] = rank = _regionValues.Count;
            _regionValues.Add(region);
        }
        return rank;
    }

    private int CellOf(int x, int y) => ((x + 1) * Stride) + y + 1;

    private bool CanStep(int cell, int direction) => (_steps[cell] & (1 << direction)) != 0;

    private void FindSteps()
    {
        _steps.AsSpan(0, _cellCount).Clear();
        for (var cell = Stride; cell < _cellCount - Stride; cell++)
        {
            if ((_flags[cell] & CellFlags.Outside) != 0)
            {
                continue;
            }
            var steps = 0;
            for (var direction = 0; direction < Around.Length; direction++)
            {
                var next = cell + _stepOffsets[direction];
                if ((_flags[next] & (CellFlags.StaticWall | CellFlags.Outside)) == 0 && !NodeItem.IsSlopeLimit(_heights[cell], _heights[next]))
                {
                    steps |= 1 << direction;
                }
            }
            _steps[cell] = (byte)steps;
        }
    }

    private NodeItem NodeAt(int cell) => new(this, XOf(cell), YOf(cell));

    /// <summary>
    /// Numbers the pieces of ground by filling each from its first cell, with the steps that a search may take; breadth first,
    /// whose front stays short.
    /// </summary>
    private void FindPieces()
    {
        var count = 0;
        for (var seed = 0; seed < _cellCount; seed++)
        {
            if (_pieces[seed] != 0 || (_flags[seed] & CellFlags.Blocked) != 0)
            {
                continue;
            }
            _pieces.Set(seed, ++count);
            for (_pending.Enqueue(seed); _pending.TryDequeue(out var cell);)
            {
                // While the grid is built, every wall is a static one.
                for (var direction = 0; direction < Around.Length; direction++)
                {
                    var next = cell + _stepOffsets[direction];
                    if (_pieces[next] == 0 && CanStep(cell, direction))
                    {
                        _pieces.Set(next, count);
                        _pending.Enqueue(next);
                    }
                }
            }
        }
        _pieceRoots = [.. Enumerable.Range(0, count + 1)];
        _pending.TrimExcess();
    }

    /// <summary>Joins the piece of a jump point with those that its target's neighbours can be stepped to from the target.</summary>
    private void JoinAcrossJump(int cell, int target)
    {
        // A jump point on a wall is only ever left from, as a search's start.
        var joins = (_flags[cell] & CellFlags.StaticWall) == 0;
        for (var direction = 0; direction < Around.Length; direction++)
        {
            var next = target + _stepOffsets[direction];
            _flags[next] |= CellFlags.NearLanding;
            if (joins && CanStep(target, direction))
            {
                _pieceRoots[RootOf(_pieces[next])] = RootOf(_pieces[cell]);
            }
        }
    }

    private int RootOf(int piece)
    {
        while (_pieceRoots[piece] != piece)
        {
            piece = _pieceRoots[piece] = _pieceRoots[_pieceRoots[piece]];
        }
        return piece;
    }
}
