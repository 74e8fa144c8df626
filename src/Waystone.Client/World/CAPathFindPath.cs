namespace Waystone.Client.World;

/// <summary>The search from cell to cell, as scripts see it.</summary>
[ScriptVisible]
public sealed class CAPathFindPath
{
    public static CAPathFindPath getInstance() => Managers.Plain<CAPathFindPath>();

    /// <summary>The cell centres from the first step to the goal, or null.</summary>
    /// <param name="caraRegion">Makes a path into another region end at its first jump point; the caller plans on after the jump.</param>
    /// <param name="useFloyd">Takes out the corners that a straight line can cut.</param>
    public List<Vector3>? FindingPath(Vector3 s, Vector3 e, bool caraRegion, bool useFloyd)
    {
        if (caraRegion && !CAPathGrid.getInstance().IsSameRegion(s, e))
        {
            if (CAPathFindGraph.getInstance().FindingGraph(s, e) is not [var firstJump, ..])
            {
                return null;
            }
            e = firstJump;
        }
        var search = CAStar.CAPathFindPath.GetInstance();
        return useFloyd ? search.FindingPath(s, e) : search.FindingPathWithoutFloyd(s, e);
    }

    /// <inheritdoc cref="FindingPath"/>
    public Vector3[]? FindingPathArray(Vector3 s, Vector3 e, bool caraRegion, bool useFloyd) =>
        FindingPath(s, e, caraRegion, useFloyd)?.ToArray();
}
