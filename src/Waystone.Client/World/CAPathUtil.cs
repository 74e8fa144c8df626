namespace Waystone.Client.World;

/// <summary>Plans the own avatar's moves, and keeps each path under an id until the movement code collects it.</summary>
[ScriptVisible]
public static class CAPathUtil
{
    private static readonly Dictionary<int, List<Vector3>> mCacheDic = [];

    internal static void ForgetCache() => mCacheDic.Clear();
    private static int mCacheID;

    /// <summary>Finds a smoothed path to the goal, or to the first jump point on the way. A start on a wall is moved off it.</summary>
    /// <returns>-1 without a path; else its id for <see cref="GetCachePath"/> or, when it is not kept, its number of points.</returns>
    public static int CalculateAPath(int x1, float y1, int z1, int x2, float y2, int z2, bool isCache)
    {
        var (start, goal) = (new Vector3(x1, y1, z1), new Vector3(x2, y2, z2));
        if (!CAPathGrid.getInstance().IsWalkable(x1, z1))
        {
            start = getNeibourhood(start);
        }
        if (CAPathFindGraph.getInstance().FindingGraph(start, goal) is [var firstJump, ..])
        {
            goal = firstJump;
        }
        if (CAPathFindPath.getInstance().FindingPath(start, goal, caraRegion: true, useFloyd: true) is not { } path)
        {
            return -1;
        }
        if (!isCache)
        {
            return path.Count;
        }
        mCacheDic[mCacheID] = path;
        return mCacheID++;
    }

    /// <summary>Hands out a kept path once; null after that.</summary>
    public static List<Vector3>? GetCachePath(int id) => mCacheDic.Remove(id, out var path) ? path : null;

    /// <summary>The corner of the first walkable cell around a position, or the position itself when there is none.</summary>
    public static Vector3 getNeibourhood(Vector3 pos) =>
        CAStar.CAPathGrid.Around.Select(offset => GridCell.CornerBeside(pos, offset))
            .FirstOrDefault(CAPathGrid.getInstance().IsWalkable, pos);
}
