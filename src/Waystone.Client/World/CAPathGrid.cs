using Waystone.Client.World.CAStar;

namespace Waystone.Client.World;

/// <summary>The search grid as scripts and movement code see it: built from the current scene, with avatars as moving walls.</summary>
[ScriptVisible]
public sealed class CAPathGrid : Component
{
    public bool drawGizmos = true;

    /// <summary>An avatar on this layer blocks the cell that it stands on.</summary>
    public int LAYER_WALL = Layers.NumberOf("Wall");

    /// <summary>Dynamic walls are taken up again only within so many cells of the own avatar.</summary>
    public int UPDATE_RANGE = 18;

    private readonly List<uint> zLastAvatarDic = [];
    private string? sceName;
    private int[,] walkables = new int[0, 0];
    private float[,] heights = new float[0, 0];
    private int[,] regions = new int[0, 0];

    private static CAStar.CAPathGrid Grid => CAStar.CAPathGrid.GetInstance();

    public static CAPathGrid getInstance() => Managers.OnMainCamera<CAPathGrid>();

    /// <summary>Makes room for maps up to that size, which spares <see cref="InitGrid"/> doing so.</summary>
    public void InitGridCache(int mapWidthMax, int mapHeightMax)
    {
        var (width, height) = (int.Max(mapWidthMax, walkables.GetLength(0)), int.Max(mapHeightMax, walkables.GetLength(1)));
        if (width > walkables.GetLength(0) || height > walkables.GetLength(1))
        {
            (walkables, heights, regions) = (new int[width, height], new float[width, height], new int[width, height]);
        }
    }

    /// <summary>
    /// Builds the search grid from <see cref="CSceneManager.scene"/>, without jump points, unless it was last built for a scene of
    /// that name. A scene without a walk grid is logged, and no search finds anything until the next build.
    /// </summary>
    public void InitGrid()
    {
        var name = CSceneManager.getInstance().scene?.Name;
        if (name is not null && name == sceName)
        {
            return;
        }
        sceName = null;
        Grid.Clear();

        var (width, height) = (CSceneManager.getMapWidth(), CSceneManager.getMapHeight());
        CopyWalkGrid(width, height);
        if (Grid.InitGrid(width, height, walkables, heights, regions) is { Length: > 0 } refusal)
        {
            DB.LogError("初始化格子InitGrid 失败 : " + refusal);
            return;
        }
        sceName = name;
        DB.Log("初始化格子InitGrid 成功");
    }

    /// <inheritdoc cref="CAStar.CAPathGrid.SetItemJump"/>
    public void SetItemJump(int x, int y, int targetX, int targetY, bool isEnabled) => Grid.SetItemJump(x, y, targetX, targetY, isEnabled);

    public NodeItem? getItem(Vector3 position) => Grid.GetItem(position);

    public NodeItem? getItem(int x, int y) => Grid.GetItem(x, y);

    /// <inheritdoc cref="NodeItem.GetNeibourhood"/>
    public List<NodeItem> getNeibourhood(NodeItem node) => node.GetNeibourhood();

    /// <summary>Off the grid there is neither wall nor walkable ground.</summary>
    public bool IsWall(int x, int y) => getItem(x, y) is { isWalkable: false };

    public bool IsWall(Vector3 position) => getItem(position) is { isWalkable: false };

    public bool IsWalkable(int x, int y) => getItem(x, y) is { isWalkable: true };

    public bool IsWalkable(Vector3 position) => getItem(position) is { isWalkable: true };

    public bool IsSameRegion(Vector3 s, Vector3 e) => getItem(s) is { } start && start.region == getItem(e)?.region;

    public bool IsSameRegionInt(int x1, int z1, int x2, int z2) => getItem(x1, z1) is { } start && start.region == getItem(x2, z2)?.region;

    /// <summary>
    /// The first walkable one of up to <paramref name="count"/> random cells, never in row or column 0; else the default.
    /// </summary>
    public Vector3 GetRandomPosition(int defaultX, int defaultY, int defaultZ, int count)
    {
        for (; count > 0; count--)
        {
            if (getItem(1 + Chance.Below(Grid.GetWidth() - 1), 1 + Chance.Below(Grid.GetHeight() - 1)) is { isWalkable: true } cell)
            {
                return cell.pos;
            }
        }
        return new Vector3(defaultX, defaultY, defaultZ);
    }

    /// <summary>Takes up the dynamic walls within range of a position.</summary>
    /// <returns>The uids of their avatars, which get the first claim to a cell again; valid until the next call.</returns>
    internal List<uint> ClearWallsAround(Vector3 centre)
    {
        zLastAvatarDic.Clear();
        var (firstX, lastX) = Window(centre.X, Grid.GetWidth());
        var (firstZ, lastZ) = Window(centre.Z, Grid.GetHeight());
        var grid = Grid;
        for (var x = firstX; x <= lastX; x++)
        {
            for (var z = firstZ; z <= lastZ; z++)
            {
                if (grid.GetItem(x, z) is { isWall: true, isWallStatic: false } cell)
                {
                    if (cell.uid != 0)
                    {
                        zLastAvatarDic.Add(cell.uid);
                    }
                    Occupy(cell, isWall: false, uid: 0);
                }
            }
        }
        return zLastAvatarDic;
    }

    /// <summary>Lets an avatar on the wall layer block its cell, unless another has claimed it.</summary>
    internal void MarkWall(uint uid, SceneObject? avatar)
    {
        if (avatar.Exists() && avatar.Layer == LAYER_WALL && getItem(avatar.Transform.Position) is { isWallStatic: false, uid: 0 } cell)
        {
            Occupy(cell, isWall: true, uid);
        }
    }

    protected override void OnFrame() => Services.Get<IGridAvatars>().MarkWalls(this);

    private static void Occupy(NodeItem cell, bool isWall, uint uid)
    {
        Grid.ChangeItemWall(cell.x, cell.y, isWall);
        Grid.ChangeItemUID(cell.x, cell.y, uid);
    }

    private (int First, int Last) Window(float centre, int cells)
    {
        long middle = GridCell.Of(centre);
        return (int.CreateSaturating(long.Max(0, middle - UPDATE_RANGE)), int.CreateSaturating(long.Min(cells - 1, middle + UPDATE_RANGE)));
    }

    private void CopyWalkGrid(int width, int height)
    {
        InitGridCache(width, height);
        for (var x = 0; x < width; x++)
        {
            for (var z = 0; z < height; z++)
            {
                var (centreX, centreZ) = (x + 0.5f, z + 0.5f);
                walkables[x, z] = CSceneManager.getWalkable(centreX, centreZ);
                heights[x, z] = CSceneManager.getFloorY(centreX, centreZ, isExp: false);
                regions[x, z] = CSceneManager.getRegionIndex(centreX, centreZ);
            }
        }
    }
}
