namespace Waystone.Client.World.CAStar;

/// <summary>
/// One cell of the search grid, as scripts see it: a view that reads and writes the grid, which keeps no object for each cell.
/// Its y runs along world z; costs are in tenths of a cell. Two views of one cell are equal. A view is good until the grid is
/// built again.
/// </summary>
[ScriptVisible("CAStar.NodeItem")]
public sealed class NodeItem : IEquatable<NodeItem>
{
    internal const int StraightStep = 10;
    internal const int DiagonalStep = 14;

    private readonly CAPathGrid _grid;
    private readonly int _cell;

    internal NodeItem(CAPathGrid grid, int x, int y)
    {
        (_grid, this.x, this.y) = (grid, x, y);
        _cell = grid.CellAt(x, y);
    }

    public int x { get; }

    public int y { get; }

    public int id => (x * 10000) + y;

    /// <summary>The wall that the client sets and clears at run time. A static wall starts with it set too.</summary>
    public bool isWall
    {
        get => _grid.HasFlag(_cell, CellFlags.DynamicWall);
        set => _grid.SetFlag(_cell, CellFlags.DynamicWall, value);
    }

    public bool isWallStatic => _grid.HasFlag(_cell, CellFlags.StaticWall);

    public bool isRun
    {
        get => _grid.HasFlag(_cell, CellFlags.Run);
        set => _grid.SetFlag(_cell, CellFlags.Run, value);
    }

    /// <summary>The cell's centre, on the ground.</summary>
    public Vector3 pos => _grid.PositionOf(_cell);

    public int region => _grid.RegionOf(_cell);

    /// <summary>The avatar whose dynamic wall occupies the cell, or 0.</summary>
    public uint uid
    {
        get => _grid.UidOf(_cell);
        set => _grid.ChangeItemUID(x, y, value);
    }

    public bool isJumpPoint => _grid.HasFlag(_cell, CellFlags.JumpPoint);

    public int jumpTargetposX => _grid.TryGetJump(_cell, out var target, out _) ? _grid.XOf(target) : 0;

    public int jumpTargetposY => _grid.TryGetJump(_cell, out var target, out _) ? _grid.YOf(target) : 0;

    /// <summary>The length of the cell's jump, or 0 when it is none.</summary>
    public int jCost => _grid.TryGetJump(_cell, out _, out var cost) ? cost : 0;

    /// <summary>The cost from the start of the last search that reached this cell; 0 on a new grid.</summary>
    public int gCost
    {
        get => _grid.Costs[_cell];
        set => _grid.Costs[_cell] = value;
    }

    /// <summary>
    /// The estimate from this cell, or from its jump's target when it is a jump point, to the goal of the last search that reached it;
    /// 0 on a new grid.
    /// </summary>
    public int hCost => _grid.Estimates[_cell];

    public int fCost => gCost + hCost;

    /// <summary>The predecessor in the last search that reached this cell, or null.</summary>
    public NodeItem? parent => _grid.ParentOf(_cell) is var from and >= 0 ? _grid.GetItem(_grid.XOf(from), _grid.YOf(from)) : null;

    public bool isWalkable => _grid.IsWalkable(_cell);

    public static int GetDistanceNodes(NodeItem a, NodeItem b) => GetDistanceNodes(a.x, a.y, b.x, b.y);

    /// <summary>The cost of the cheapest walk between two cells on open ground.</summary>
    public static int GetDistanceNodes(int x1, int y1, int x2, int y2)
    {
        return Estimate(x1 - x2, y1 - y2);
    }

    /// <summary>The cost of the cheapest walk on open ground over so many cells along x and y, either way.</summary>
    /// <remarks>
    /// Written without branches: near the goal's row, column or diagonals the signs and the longer side change from cell to cell,
    /// which a search would otherwise pay for in mispredicted jumps.
    /// </remarks>
    internal static int Estimate(int alongX, int alongY)
    {
        alongX = (alongX ^ (alongX >> 31)) - (alongX >> 31);
        alongY = (alongY ^ (alongY >> 31)) - (alongY >> 31);

        // The difference when the walk is longer along y, else 0: taking it from one side and adding it to the other swaps them.
        var shorter = (alongX - alongY) & ((alongX - alongY) >> 31);
        return (StraightStep * (alongX - shorter)) + ((DiagonalStep - StraightStep) * (alongY + shorter));
    }

    public static bool IsSlopeLimit(NodeItem a, NodeItem b) => IsSlopeLimit(a.pos.Y, b.pos.Y);

    /// <summary>Whether two heights are too far apart for one step.</summary>
    public static bool IsSlopeLimit(float a, float b) => MathF.Abs(a - b) >= 1;

    /// <summary>The cells around this one, walls included.</summary>
    public List<NodeItem> GetNeibourhood() => _grid.GetNeibourhood(this, ignoreWall: false);

    public int GetNeibourhoodCost(NodeItem node) => GetDistanceNodes(this, node);

    public List<NodeItem> GetJumpPointOfSameRegion() => _grid.GetJumpPointByRegion(region);

    public bool Equals(NodeItem? other) => other is not null && other._grid == _grid && other._cell == _cell;

    public override bool Equals(object? obj) => Equals(obj as NodeItem);

    public override int GetHashCode() => _cell;

    public override string ToString() =>
        FormattableString.Invariant($"isWall={isWall}, isWallStatic={isWallStatic}, isRun={isRun}, pos={pos}, uid={uid}");
}
