/*
 * Runs the game's path planning through Lua on small grids and compares the exact cells, numbers
 * and walls that come back. Each test starts its own game on TwoBanks, then has InitGrid build the
 * grid from the current scene before it asks for paths or cells. CAPathUtil plans a path and
 * GetCachePath hands it over, while MarkWall and ClearWallsAround change cells of the grid once it
 * is built.
 */
using Waystone.Client.World;
using Waystone.Engine.Scenes;
using Waystone.Testing.World;
using static Waystone.Testing.World.GridMap;
using static Waystone.Testing.World.TestMaps;

namespace Waystone.Client.Tests.World;

public sealed class PathPlanningTests
{
    /// <summary>
    /// Column 7 is wall in all three rows, so only a jump leads from region 1 to region 2. The wall
    /// at (1, 1) is a place to start from.
    /// </summary>
    private static readonly string TwoBanks = Scene(Grid(FromRows("1111111#22", "1#11111#22", "1111111#22")));

    [Fact]
    public void A_move_starts_beside_a_wall_ends_at_the_first_jump_and_is_handed_out_once()
    {
        using var game = Start(TwoBanks);
        game.Run("grid:InitGrid()");
        Assert.Equal(-1, game.Read<int>("CAPathUtil.CalculateAPath(1, 0, 1, 9, 0, 2, true)"));

        // Building again for the same scene must keep the jump.
        game.Run("grid:SetItemJump(6, 0, 8, 0, true) grid:InitGrid()");
        // With true the result is the number to give GetCachePath. The middle call passes false,
        // and its 1 does not keep the last call from getting number 1.
        Assert.Equal([0, 1, 1], game.Read<int[]>("""
            { CAPathUtil.CalculateAPath(1, 0, 1, 9, 0, 2, true), CAPathUtil.CalculateAPath(8, 0, 0, 9, 0, 1, false),
              CAPathUtil.CalculateAPath(0, 0, 0, 0, 0, 2, true) }
            """));
        Assert.Equal([Centre(1, 0), Centre(5, 0), Centre(6, 0)], game.Read<Vector3[]>("CAPathUtil.GetCachePath(0)"));
        Assert.True(game.Read<bool>("CAPathUtil.GetCachePath(0) == nil"));

        game.Run("from, to, search = Vector3(4, 0, 0), Vector3(9, 0, 0), CAPathFindPath.getInstance()");
        Assert.Equal([Centre(6, 0), Centre(8, 0)], game.Read<Vector3[]>("CAPathFindGraph.getInstance():FindingGraphArray(from, to)"));
        Assert.Equal([Centre(5, 0), Centre(6, 0)], game.Read<Vector3[]>("search:FindingPathArray(from, to, true, false)"));
        Assert.Equal([Centre(5, 0), Centre(6, 0), Centre(9, 0)], game.Read<Vector3[]>("search:FindingPath(from, to, false, false)"));
    }

    [Fact]
    public void A_failed_build_leaves_no_old_grid_and_is_tried_again()
    {
        using var game = Start(TwoBanks, Scene("""{ "name": "map" }"""));
        game.Run("grid:InitGridCache(2, 2) grid:InitGrid()");
        Assert.True(game.Read<bool>("grid:IsWalkable(9, 2) and grid:IsWall(7, 0)"));
        Assert.False(game.Read<bool>("grid:IsWall(10, 0) or grid:IsWalkable(10, 0)"));

        game.Enter("map1");
        game.Run("grid:InitGrid()");
        Assert.Contains("InitGrid 失败 : param is null", Assert.Single(game.Log.TakeErrors()));
        // Both cells were walkable on the old grid, so a path here would mean that it had
        // survived.
        Assert.Equal(-1, game.Read<int>("CAPathUtil.CalculateAPath(0, 0, 0, 3, 0, 0, false)"));
        Assert.Equal(new Vector3(5, 0, 5), game.Read<Vector3>("grid:GetRandomPosition(5, 0, 5, 9)"));

        SceneGridDrawer.GetInstance()!.InitGridWalkable(new[,] { { 1, 1 }, { 1, 0 }, { 1, 1 } });
        game.Run("grid:InitGrid()");
        // (5, 5) lies off the new 3 by 2 map, and its corner (2, 1) must come back however the
        // random draw falls, hence 20 tries.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(Centre(2, 1), game.Read<Vector3>("grid:GetRandomPosition(5, 0, 5, 99)")));
    }

    [Fact]
    public void A_wall_avatar_blocks_its_cell_and_leaves_a_wall_behind_only_out_of_range()
    {
        using var game = Start(TwoBanks);
        game.Run("grid:InitGrid() grid.UPDATE_RANGE = 2");
        var grid = CAPathGrid.getInstance();
        var (guard, ghost) = (new SceneObject { Layer = grid.LAYER_WALL }, new SceneObject());
        guard.Transform.Position = Centre(4, 1);

        grid.MarkWall(7, guard);
        grid.MarkWall(8, guard);
        grid.MarkWall(9, ghost);
        Assert.True(game.Read<bool>("grid:IsWall(4, 1) and grid:getItem(4, 1).uid == 7 and grid:IsWalkable(0, 0)"));
        Assert.Equal(-1, game.Read<int>("CAPathUtil.CalculateAPath(0, 0, 0, 4, 0, 1, false)"));

        // From (1, 1) the guard's cell is 3 away, beyond the range of 2; from (2, 1) it is just 2
        // away and is freed. The map's own wall at (1, 1) stays.
        Assert.Empty(grid.ClearWallsAround(Centre(1, 1)));
        Assert.Equal([7u], grid.ClearWallsAround(Centre(2, 1)));
        Assert.True(game.Read<bool>("grid:IsWalkable(4, 1) and grid:IsWall(1, 1)"));
    }
}
