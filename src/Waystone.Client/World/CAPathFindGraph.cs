namespace Waystone.Client.World;

/// <summary>The search for the jumps between two regions, as scripts see it.</summary>
[ScriptVisible]
public sealed class CAPathFindGraph
{
    public static CAPathFindGraph getInstance() => Managers.Plain<CAPathFindGraph>();

    /// <inheritdoc cref="CAStar.CAPathFindGraph.FindingGraph"/>
    public List<Vector3>? FindingGraph(Vector3 s, Vector3 e) => CAStar.CAPathFindGraph.GetInstance().FindingGraph(s, e);

    /// <inheritdoc cref="FindingGraph"/>
    public Vector3[]? FindingGraphArray(Vector3 s, Vector3 e) => FindingGraph(s, e)?.ToArray();
}
