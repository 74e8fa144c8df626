namespace Waystone.Client.World.CAStar;

/// <summary>The grid that the searches run on: one node for each walk-grid cell, and the jump points of each region.</summary>
internal sealed class CAPathGrid
{
    private static CAPathGrid? g_Instance;

    private readonly Dictionary<int, List<NodeItem>> regionJumpPointDic = [];
    private int mapWidth;
    private int mapHeight;

    // Column after column, inside a border of nulls, so that a search reads any cell's neighbours without a range test.
    private NodeItem?[] grid = [];

    /// <summary>The offsets of a cell's neighbours. Their order decides between equally good routes.</summary>
    public static (int X, int Y)[] Around { get; } = [(-1, -1), (-1, 0), (-1, 1), (0, -1), (0, 1), (1, -1), (1, 0), (1, 1)];

    public static CAPathGrid GetInstance() => g_Instance ??= new CAPathGrid();

    public int GetWidth() => mapWidth;

    public int GetHeight() => mapHeight;

    /// <summary>Replaces the grid and forgets its jump points. The arrays are indexed [x, y] and may be larger than the map.</summary>
    /// <returns>The empty text, or why the previous grid was kept.</returns>
    public string InitGrid(int mapWidth, int mapHeight, int[,]? walkables, float[,]? heights, int[,]? regions)
    {
        if (mapWidth <= 0 || mapHeight <= 0 || walkables is null || heights is null || regions is null)
        {
            return "param is null";
        }
        Clear();
        this.mapWidth = mapWidth;
        this.mapHeight = mapHeight;
        grid = new NodeItem?[(mapWidth + 2) * (mapHeight + 2)];
        var pool = NodePool.GetInstance();
        for (var x = 0; x < mapWidth; x++)
        {
            for (var y = 0; y < mapHeight; y++)
            {
                var node = grid[IndexOf(x, y)] = pool.Pop();
                node.Init(walkables[x, y] == 0, new Vector3(x + 0.5f, heights[x, y], y + 0.5f), x, y, regions[x, y]);
            }
        }
        return "";
    }

    /// <summary>Leaves a grid without cells, on which every search fails.</summary>
    public void Clear()
    {
        Array.ForEach(grid, NodePool.GetInstance().Push);
        grid = [];
        mapWidth = mapHeight = 0;
        regionJumpPointDic.Clear();
    }

    /// <summary>Lists a cell as a jump point of its region, even again or disabled. Ignored when either cell is off the grid.</summary>
    public void SetItemJump(int x, int y, int targetX, int targetY, bool isEnabled)
    {
        if (GetItem(x, y) is not { } node || GetItem(targetX, targetY) is not { } target)
        {
            return;
        }
        node.isJumpPoint = isEnabled;
        node.jumpTargetposX = targetX;
        node.jumpTargetposY = targetY;
        node.jCost = NodeItem.GetDistanceNodes(node, target);
        var listed = regionJumpPointDic[node.region] = GetJumpPointByRegion(node.region);
        listed.Add(node);
    }

    public List<NodeItem> GetJumpPointByRegion(int region) => regionJumpPointDic.GetValueOrDefault(region) ?? [];

    public NodeItem? GetItem(Vector3 position) => GetItem(GridCell.Of(position.X), GridCell.Of(position.Z));

    public NodeItem? GetItem(int x, int y) => GridCell.IsInside(x, y, mapWidth, mapHeight) ? grid[IndexOf(x, y)] : null;

    /// <summary>Where one goes on from after stepping onto a cell: its target when it is a jump point, else the cell itself.</summary>
    public NodeItem LandingOf(NodeItem node) => node.isJumpPoint ? GetItem(node.jumpTargetposX, node.jumpTargetposY) ?? node : node;

    /// <summary>The three cells of column <paramref name="x"/> centred on row <paramref name="y"/>; null for those off the grid.</summary>
    public ReadOnlySpan<NodeItem?> ColumnAround(int x, int y) => new(grid, IndexOf(x, y - 1), 3);

    /// <param name="ignoreWall">True leaves out the cells with a wall of either kind.</param>
    public List<NodeItem> GetNeibourhood(NodeItem node, bool ignoreWall) =>
    [
        .. Around.Select(offset => GetItem(node.x + offset.X, node.y + offset.Y))
            .OfType<NodeItem>()
            .Where(neighbour => !ignoreWall || neighbour.isWalkable),
    ];

    public void ChangeItemWall(int x, int y, bool isWall) => GetItem(x, y)?.isWall = isWall;

    public void ChangeItemUID(int x, int y, uint uid) => GetItem(x, y)?.uid = uid;

    private int IndexOf(int x, int y) => ((x + 1) * (mapHeight + 2)) + y + 1;
}
