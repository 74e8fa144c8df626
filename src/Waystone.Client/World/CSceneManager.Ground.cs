using Waystone.Client.Script;
using Waystone.Engine.Physics;

namespace Waystone.Client.World;

// Heights, slopes and walkability: from the scene's walk grid where it knows, and from rays against the layer "Map" where not.
public sealed partial class CSceneManager
{
    /// <summary>The height that stands for no ground.</summary>
    internal const float DOWN_MIN = -99;

    private const int rayCacheCount = 10;
    private const float UnknownHeight = 2000;
    private const float Bottomless = 100000;

    private readonly (float X, float Z, float Height)[] rayResults = new (float, float, float)[rayCacheCount];
    private int rayIndex;

    /// <summary>The height to place something at. Where there is no ground it is 0, or 10000 in the second space.</summary>
    public static float getFloorY(float x, float z, bool isExp) =>
        (isExp ? null : StoredHeight(x, z)) ?? getInstance().getFloorYByRay(x, z, isExp);

    /// <summary>The height for something that moves at <paramref name="curHeight"/>, where 0 means that this is not known yet.</summary>
    public static float getFloorYMoveHeight(float x, float z, float curHeight) =>
        curHeight is 0 or UnknownHeight
            ? StoredHeight(x, z) ?? getInstance().getFloorYByHeight(x, z, UnknownHeight)
            : getInstance().getFloorYByHeight(x, z, curHeight);

    /// <summary>0 for a wall, off the grid and without a grid.</summary>
    public static int getWalkable(float x, float z) => CellAt(x, z)?.walkable ?? 0;

    public static int getRegionIndex(float x, float z) => CellAt(x, z)?.region ?? 0;

    public static Color getRegionColor(float x, float z) => Color.Clear;

    /// <summary>In cells along x; 0 without a grid.</summary>
    public static int getMapWidth() => SceneGridDrawer.GetInstance()?.mapWidth ?? 0;

    /// <summary>In cells along z; 0 without a grid.</summary>
    public static int getMapHeight() => SceneGridDrawer.GetInstance()?.mapHeight ?? 0;

    /// <summary>
    /// Points along the own avatar's path, for drawing it, at the keys 1, 2 and so on; "ret" is true when there is a path.
    /// </summary>
    /// <param name="elemLen">Of so many short segments one gives its start.</param>
    /// <param name="elemLenJump">A segment longer than this gives a point at every such distance; at 0 or less none is long.</param>
    public static LuaTable getNavWays(int elemLen, float elemLenJump)
    {
        var path = Services.Get<IOwnPath>();
        var table = CLuaManager.getInstance().m_LuaState!.NewTable(path.SamplePath(elemLen, elemLenJump));
        if (path.HasPath)
        {
            table.Set("ret", true);
        }
        return table;
    }

    /// <summary>The height that the walk grid stores: 0 off the grid and 1 without a grid, both of which mean none.</summary>
    public float getFloorYByConfig(float x, float z) => SceneGridDrawer.GetInstance() is null ? 1 : CellAt(x, z)?.height ?? 0;

    /// <inheritdoc cref="getFloorY"/>
    public float getFloorYByRay(float x, float z, bool isExp)
    {
        var origin = isExp ? GroundRays.SecondSpaceHeight : 0;
        return GroundRays.HeightBelow(x, origin + GroundRays.SearchHeight, z, GroundRays.SearchDepth) ?? origin;
    }

    /// <summary>
    /// The ground below a step of 1 up, or -99. The last ten answers are reused for the same x and z, whatever the height.
    /// </summary>
    public float getFloorYByHeight(float x, float z, float curHeight)
    {
        foreach (var known in rayResults)
        {
            if (known.X == x && known.Z == z && known.Height != DOWN_MIN)
            {
                return known.Height;
            }
        }
        var height = GroundRays.HeightBelow(x, curHeight + 1, z, Bottomless) ?? DOWN_MIN;
        rayResults[rayIndex] = (x, z, height);
        rayIndex = (rayIndex + 1) % rayCacheCount;
        return height;
    }

    /// <summary>The ground below a step of 2 up, or -99.</summary>
    public float getFloorYByJoy(float x, float z, float curHeight) => GroundRays.HeightBelow(x, curHeight + 2, z, Bottomless) ?? DOWN_MIN;

    /// <summary>Whether the ground at <paramref name="b"/> is missing, or too far above or below <paramref name="a"/> for a step.</summary>
    public bool isSlopeLimitByEnd(Vector3 a, Vector3 b, float curHeight) =>
        CAStar.NodeItem.IsSlopeLimit(a.Y, getFloorYByJoy(b.X, b.Z, curHeight));

    /// <summary>Whether the map leaves one unit of room in that direction.</summary>
    public bool canMoveNextByRay(Vector3 position, Vector3 direction) =>
        !Rays.Cast(new Ray(position, direction), 1, GroundRays.Layer, out _);

    /// <summary>The normal of the ground up to 400 below the position, or zero.</summary>
    internal static Vector3 getNormalYByRay(Vector3 position) =>
        Rays.Cast(new Ray(position, Vector3.Down), 400, GroundRays.Layer, out var hit) ? hit.Normal : Vector3.Zero;

    private static SceneGridNode? CellAt(float x, float z) => SceneGridDrawer.GetInstance()?.GetGridNode(GridCell.Of(x), GridCell.Of(z));

    private static float? StoredHeight(float x, float z) => CellAt(x, z)?.height is not (0 or 1) and var height ? height : null;

    private void ForgetRays() => Array.Fill(rayResults, (0, 0, DOWN_MIN));
}
