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

    private static CAStar.CAPathGrid Grid => CAStar.CAPathGrid.GetInstance();

    public static CAPathGrid getInstance() => Managers.OnMainCamera<CAPathGrid>();

    /// <summary>Makes room for maps up to that size, which spares <see cref="InitGrid"/> allocating when the map changes.</summary>
    public void InitGridCache(int mapWidthMax, int mapHeightMax) => Grid.Reserve(mapWidthMax, mapHeightMax);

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

        // Straight from the scene into the search grid: a copy of a large map would cost as much again.
        var (width, height) = (CSceneManager.getMapWidth(), CSceneManager.getMapHeight());
        if (Grid.InitGrid(width, height, ReadCell) is { Length: > 0 } refusal)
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
    public bool IsWall(int x, int y) => Grid.CellAt(x, y) is var cell and >= 0 && !Grid.IsWalkable(cell);

    public bool IsWall(Vector3 position) => Grid.CellAt(position) is var cell and >= 0 && !Grid.IsWalkable(cell);

    public bool IsWalkable(int x, int y) => Grid.CellAt(x, y) is var cell and >= 0 && Grid.IsWalkable(cell);

    public bool IsWalkable(Vector3 position) => Grid.CellAt(position) is var cell and >= 0 && Grid.IsWalkable(cell);

    public bool IsSameRegion(Vector3 s, Vector3 e) => IsSameRegion(Grid.CellAt(s), Grid.CellAt(e));

    public bool IsSameRegionInt(int x1, int z1, int x2, int z2) => IsSameRegion(Grid.CellAt(x1, z1), Grid.CellAt(x2, z2));

    /// <summary>
    /// The first walkable one of up to <paramref name="count"/> random cells, never in row or column 0; else the default.
    /// </summary>
    public Vector3 GetRandomPosition(int defaultX, int defaultY, int defaultZ, int count)
    {
        for (; count > 0; count--)
        {
            var cell = Grid.CellAt(1 + Chance.Below(Grid.GetWidth() - 1), 1 + Chance.Below(Grid.GetHeight() - 1));
            if (cell >= 0 && Grid.IsWalkable(cell))
            {
                return Grid.PositionOf(cell);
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
                var cell = grid.CellAt(x, z);
                if (cell >= 0 && grid.HasFlag(cell, CellFlags.DynamicWall) && !grid.HasFlag(cell, CellFlags.StaticWall))
                {
                    if (grid.UidOf(cell) is var uid and not 0)
                    {
                        zLastAvatarDic.Add(uid);
                    }
                    grid.ChangeItemWall(x, z, isWall: false);
                    grid.ChangeItemUID(x, z, uid: 0);
                }
            }
        }
        return zLastAvatarDic;
    }

    /// <summary>Lets an avatar on the wall layer block its cell, unless another has claimed it.</summary>
    internal void MarkWall(uint uid, SceneObject? avatar)
    {
        if (!avatar.Exists() || avatar.Layer != LAYER_WALL)
        {
            return;
        }
        var position = avatar.Transform.Position;
        var cell = Grid.CellAt(position);
        if (cell >= 0 && !Grid.HasFlag(cell, CellFlags.StaticWall) && Grid.UidOf(cell) == 0)
        {
            var (x, z) = (GridCell.Of(position.X), GridCell.Of(position.Z));
            Grid.ChangeItemWall(x, z, isWall: true);
            Grid.ChangeItemUID(x, z, uid);
        }
    }

    protected override void OnFrame() => Services.Get<IGridAvatars>().MarkWalls(this);

    private static bool IsSameRegion(int start, int goal) => start >= 0 && goal >= 0 && Grid.RegionOf(start) == Grid.RegionOf(goal);

    private (int First, int Last) Window(float centre, int cells)
    {
        long middle = GridCell.Of(centre);
        return (int.CreateSaturating(long.Max(0, middle - UPDATE_RANGE)), int.CreateSaturating(long.Min(cells - 1, middle + UPDATE_RANGE)));
    }

    private static (bool IsWall, float Height, int Region) ReadCell(int x, int z)
    {
        var (centreX, centreZ) = (x + 0.5f, z + 0.5f);
        return (CSceneManager.getWalkable(centreX, centreZ) == 0, CSceneManager.getFloorY(centreX, centreZ, isExp: false),
            CSceneManager.getRegionIndex(centreX, centreZ));
    }
}
