namespace Waystone.Client.World.CAStar;

/// <summary>One cell of the search grid. Its y runs along world z; costs are in tenths of a cell.</summary>
[ScriptVisible("CAStar.NodeItem")]
public sealed class NodeItem
{
    internal const int StraightStep = 10;
    internal const int DiagonalStep = 14;

    public int id;

    /// <summary>The wall that the client sets and clears at run time. A static wall starts with it set too.</summary>
    public bool isWall;
    public bool isWallStatic;
    public bool isRun;

    /// <summary>The cell's centre, on the ground.</summary>
    public Vector3 pos;
    public int x;
    public int y;
    public int region;
    public int gCost;
    public int hCost;

    /// <summary>The avatar whose dynamic wall occupies the cell, or 0.</summary>
    public uint uid;
    public bool isJumpPoint;
    public int jumpTargetposX;
    public int jumpTargetposY;
    public int jCost;

    /// <summary>The predecessor in the last search that reached this cell.</summary>
    public NodeItem? parent;

    /// <summary>Tells the <see cref="OpenList"/> whether this cell is new to a search, open or closed.</summary>
    internal long SearchMark;
    internal int OpenSlot;

    public bool isWalkable => !isWall && !isWallStatic;

    public int fCost => gCost + hCost;

    public static int GetDistanceNodes(NodeItem a, NodeItem b) => GetDistanceNodes(a.x, a.y, b.x, b.y);

    /// <summary>The cost of the cheapest walk between two cells on open ground.</summary>
    public static int GetDistanceNodes(int x1, int y1, int x2, int y2)
    {
        var alongX = int.Max(x1 - x2, x2 - x1);
        var alongY = int.Max(y1 - y2, y2 - y1);
        return (StraightStep * int.Max(alongX, alongY)) + ((DiagonalStep - StraightStep) * int.Min(alongX, alongY));
    }

    public static bool IsSlopeLimit(NodeItem a, NodeItem b) => IsSlopeLimit(a.pos.Y, b.pos.Y);

    /// <summary>Whether two heights are too far apart for one step.</summary>
    public static bool IsSlopeLimit(float a, float b) => MathF.Abs(a - b) >= 1;

    [ScriptHidden]
    public void Init(bool isWall, Vector3 pos, int x, int y, int region)
    {
        id = (x * 10000) + y;
        this.isWall = isWallStatic = isWall;
        this.pos = pos;
        this.x = x;
        this.y = y;
        this.region = region;
    }

    [ScriptHidden]
    public void Reset()
    {
        Init(isWall: false, Vector3.Zero, 0, 0, 0);
        isRun = isJumpPoint = false;
        gCost = hCost = jCost = jumpTargetposX = jumpTargetposY = 0;
        uid = 0;
        parent = null;
        SearchMark = 0;
    }

    /// <summary>The cells around this one, walls included.</summary>
    public List<NodeItem> GetNeibourhood() => CAPathGrid.GetInstance().GetNeibourhood(this, ignoreWall: false);

    public int GetNeibourhoodCost(NodeItem node) => GetDistanceNodes(this, node);

    public List<NodeItem> GetJumpPointOfSameRegion() => CAPathGrid.GetInstance().GetJumpPointByRegion(region);

    public override string ToString() =>
        FormattableString.Invariant($"isWall={isWall}, isWallStatic={isWallStatic}, isRun={isRun}, pos={pos}, uid={uid}");

    /// <summary>The positions by which the last search came here, without its start; null when this is the start.</summary>
    internal List<Vector3>? RouteFrom(NodeItem start)
    {
        if (this == start)
        {
            return null;
        }
        var route = new List<Vector3>();
        for (var node = this; node != start; node = node.parent!)
        {
            route.Add(node.pos);
        }
        route.Reverse();
        return route;
    }
}
