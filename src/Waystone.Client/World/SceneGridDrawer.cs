using System.Runtime.InteropServices;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.World;

/// <summary>The walk grid of a map scene, on its root object "map". Cell (x, y) covers one unit from world x and world z = y.</summary>
public sealed class SceneGridDrawer : Component, IReadsContent
{
    internal const string HolderName = "map";

    private static SceneGridDrawer? mInstance;
    private static (Scene? Scene, int Frame) _lastSearch;

    public int mapWidth;
    public int mapHeight;

    /// <summary>Column after column: see <see cref="GetGridIndex"/>.</summary>
    public List<SceneGridNode> mapGridNodes = [];

    /// <summary>For the packer: the steepest ground, in degrees, that it bakes as walkable.</summary>
    public float maxSlope = 45;

    /// <summary>The holder found in <see cref="CSceneManager.scene"/>, which stays until it is destroyed; or null.</summary>
    public static SceneGridDrawer? GetInstance()
    {
        if (mInstance.Exists())
        {
            return mInstance;
        }
        // A scene without a holder is searched once a frame, not at every ground query.
        if (CSceneManager.getInstance().scene is not { IsLoaded: true } scene || _lastSearch == (scene, Time.FrameCount))
        {
            return null;
        }
        mInstance = KeepOneHolder(scene) ?? SceneObject.Find(HolderName)?.AddComponent<SceneGridDrawer>();
        _lastSearch = mInstance is null ? (scene, Time.FrameCount) : default;
        return mInstance;
    }

    public SceneGridNode? GetGridNode(int x, int y) =>
        GridCell.IsInside(x, y, mapWidth, mapHeight) && (uint)GetGridIndex(x, y) < mapGridNodes.Count
            ? mapGridNodes[GetGridIndex(x, y)]
            : null;

    public int GetGridIndex(int x, int y) => y + (x * mapHeight);

    public Color GetGridColor(int x, int y) => Color.Clear;

    /// <summary>Replaces the grid by one of the array's size, without heights or regions. An empty array changes nothing.</summary>
    public void InitGridWalkable(int[,]? grid)
    {
        if (grid is { Length: > 0 })
        {
            (mapWidth, mapHeight) = (grid.GetLength(0), grid.GetLength(1));
            mapGridNodes = [.. grid.Cast<int>().Select(walkable => new SceneGridNode(walkable))];
        }
    }

    /// <summary>What lies outside the grid is ignored.</summary>
    public void InitGridHeight(float[,]? grid) => Apply(grid, static (ref cell, height) => cell.SetHeight(height));

    /// <inheritdoc cref="InitGridHeight"/>
    public void InitGridRegion(int[,]? grid) => Apply(grid, static (ref cell, region) => cell.SetRegion(region));

    void IReadsContent.Read(ContentNode content)
    {
        content.Fill(this, nameof(mapGridNodes));
        if (mapWidth is < 0 or > WalkGridFormat.LongestSide || mapHeight is < 0 or > WalkGridFormat.LongestSide)
        {
            throw content.Fault($"the sides of a walk grid are from 0 to {WalkGridFormat.LongestSide} cells");
        }
        if (content[nameof(mapGridNodes)] is { } cells)
        {
            mapGridNodes = WalkGridFormat.Read(cells, mapWidth * mapHeight);
        }
    }

    private static SceneGridDrawer? KeepOneHolder(Scene scene)
    {
        var holders = scene.Roots.Select(root => root.GetComponent<SceneGridDrawer>()).OfType<SceneGridDrawer>().ToList();
        var kept = holders.Find(holder => holder.Name == HolderName);
        foreach (var other in holders.Where(holder => holder != kept))
        {
            other.DestroyNow();
        }
        return kept;
    }

    private void Apply<T>(T[,]? grid, CellSetter<T> set)
    {
        for (var x = 0; x < grid?.GetLength(0); x++)
        {
            for (var y = 0; y < grid.GetLength(1); y++)
            {
                if (GetGridNode(x, y) is not null)
                {
                    set(ref CollectionsMarshal.AsSpan(mapGridNodes)[GetGridIndex(x, y)], grid[x, y]);
                }
            }
        }
    }

    private delegate void CellSetter<T>(ref SceneGridNode cell, T value);
}
