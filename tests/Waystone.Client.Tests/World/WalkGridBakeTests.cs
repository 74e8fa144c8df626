/*
 * Packs scenes whose walk grid is worked out from their colliders, and checks the cells that the
 * game then reads. The first test builds a yard in which each block stands for one rule, loads it
 * and prints the grid as rows of text. The second puts faulty fields into the grid's component and
 * expects packing to stop.
 */
using Waystone.Testing;
using Waystone.Tools.Packing;
using static Waystone.Testing.World.TestMaps;

namespace Waystone.Client.Tests.World;

public sealed class WalkGridBakeTests
{
    private const string Holder = """{ "name": "map", "components": [{ "type": "SceneGridDrawer" }] }""";

    /// <summary>
    /// Of the blocks, the one a unit higher at (6, 3) becomes region 2, and the ground beyond the
    /// gap at x = 7 region 3. The post and the fence close their cells, but the wall only 0.2 high
    /// at (5, 0) doesn't, nor does the slab at 10000 count as ground. The tilted plane closes (9,
    /// 0).
    /// </summary>
    [Fact]
    public void Walls_fences_cliffs_and_gaps_become_the_cells_that_paths_go_round()
    {
        var scene = Scene(
            Holder,
            Block(new(0, 0, 0), new(7, 2, 4)),
            Block(new(8, 0, 0), new(10, 2.5f, 4)),
            Block(new(6, 2, 3), new(7, 3, 4)),
            Block(new(0.2f, 2, 0.2f), new(0.8f, 9, 0.8f), "Wall"),
            Block(new(3.2f, 2, 0), new(3.3f, 3, 3), "Wall"),
            Block(new(5, 2, 0), new(6, 2.2f, 1), "Wall"),
            Block(new(0, 10000, 0), new(50, 10001, 50)),
            """
            { "layer": "Map", "position": [9.5, 2.6, 0.5], "rotation": [50, 0, 0], "scale": 0.05,
              "components": [{ "type": "MeshCollider", "Mesh": "Plane" }] }
            """);
        using var game = TestGame.Start(new GameSetup { Files = { ["assets/sce_yard.json"] = scene } });
        game.Run("scenes = CSceneManager.getInstance() scenes:loadSceneAsync('sce_yard', nil, true)");
        game.StepUntil("not scenes.IsLoading");
        game.Run("scenes.scene = SceneLoader.Find('sce_yard') CAPathGrid.getInstance():InitGrid()");

        var rows = Enumerable.Range(0, game.Read<int>("CSceneManager.getMapHeight()")).Select(z => string.Concat(
            Enumerable.Range(0, game.Read<int>("CSceneManager.getMapWidth()")).Select(x =>
                game.Read<string>($"CSceneManager.getWalkable({x}, {z}) == 0 and '#' or '' .. CSceneManager.getRegionIndex({x}, {z})"))));
        Assert.Equal(["#11#111#3#", "111#111#33", "111#111#33", "1111112#33"], rows);
        Assert.Equal(2.5f, game.Read<float>("scenes:getFloorYByConfig(8, 1)"));
        var path = game.Read<Vector3[]>("CAPathUtil.GetCachePath(CAPathUtil.CalculateAPath(2, 0, 0, 4, 0, 0, true))");
        // The fence closes x = 3 for z from 0 to 2, so the way from (2, 0) to (4, 0) must pass (3,
        // 3).
        Assert.Contains(new Vector3(3.5f, 2, 3.5f), path);
    }

    [Theory]
    [InlineData("", "there is no walkable ground")]
    [InlineData(""", "mapWidth": 99999""", "from 0 to 4096 cells")]
    [InlineData(""", "mapWidth": 2, "mapHeight": 1, "mapGridNodes": [[1, 0, 1]]""", "= 2 cells")]
    [InlineData(""", "mapWidth": 2, "mapHeight": 1, "mapGridNodes": "AAAA" """, "damaged")]
    [InlineData(""", "mapWidth": 4096, "mapHeight": 4096, "mapGridNodes": "eJxjZEAAAAAYAAI=" """, "= 16777216 cells")]
    public void A_faulty_walk_grid_stops_the_pack_with_the_file_and_the_reason(string fields, string reason)
    {
        using var application = new TemporaryFolder();
        // The fields are spliced in right behind the component's type, which is why each begins
        // with a comma.
        var setup = new GameSetup { Files = { ["assets/sce_bad.json"] = Scene(Holder.Replace("Drawer\"", "Drawer\"" + fields)) } };

        var failure = Assert.Throws<PackException>(() => setup.Pack(application.Path));

        Assert.Contains("sce_bad.json", failure.Message);
        Assert.Contains(reason, failure.Message);
    }
}
