/*
 * Builds small maps of grids and blocks and checks the ground queries that scripts use: heights,
 * walkability, regions, slopes and normals. Heights come either from the grid's stored values or
 * from rays onto the scenery, and the tests set the two apart by giving them different values.
 * Some tests enter a second or third map to show that the grid and the remembered heights belong
 * to the current one.
 */
using Waystone.Client.World;
using Waystone.Engine.Maths;
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Testing.World;
using static Waystone.Testing.World.TestMaps;

namespace Waystone.Client.Tests.World;

public sealed class GroundTests
{
    /// <summary>
    /// The top at 3 is the answer wherever a ray meets nothing higher.
    /// </summary>
    private static readonly string Floor = Block(new(-5, 0, -5), new(9, 3, 9));

    [Fact]
    public void The_grid_answers_where_it_stores_a_height_and_rays_answer_elsewhere()
    {
        var map = GridMap.FromRows("12#", "333");
        (map.Heights[0, 0], map.Heights[1, 0], map.Heights[0, 1]) = (12.5f, 1, 1.5f);
        // The bridge's top at 10 counts as ground, while the crate on the Default layer is passed
        // over and leaves 3.
        var (bridge, crate) = (Block(new(5, 9, 5), new(6, 10, 6)), Block(new(7, 3, 7), new(8, 4, 8), "Default"));
        using var game = Start(Scene(Grid(map), Floor, bridge, crate, Block(new(0, 10000, 0), new(2, 10007, 2))));

        (string Query, double Answer)[] cases =
        [
            ("getFloorY(-0.5, 0.9, false)", 12.5), ("getFloorY(0, 1, false)", 1.5), ("getFloorY(1.5, 0.5, false)", 3),
            ("getFloorY(2.5, 0.5, false)", 3), ("getFloorY(5.5, 5.5, false)", 10), ("getFloorY(7.5, 7.5, false)", 3),
            ("getFloorY(50, 50, false)", 0), ("getFloorY(0/0, 0, false)", 0), ("getFloorY(0, math.huge, false)", 0),
            ("getFloorY(0.5, 0.5, true)", 10007), ("getFloorY(5.5, 5.5, true)", 10000),
            ("getFloorYMoveHeight(0.5, 0.5, 0)", 12.5), ("getFloorYMoveHeight(0.5, 0.5, 30)", 3),
            ("getFloorYMoveHeight(5.5, 5.5, 3)", 3), ("getFloorYMoveHeight(5.6, 5.5, 0)", 10), ("getFloorYMoveHeight(50, 50, 3)", -99),
            ("getWalkable(1, 0)", 1), ("getWalkable(2, 0)", 0), ("getWalkable(0, 2)", 0), ("getWalkable(-1, 2)", 0),
            ("getWalkable(0/0, 0)", 0), ("getRegionIndex(1.9, 0)", 2), ("getRegionIndex(2, 1)", 3), ("getRegionIndex(0, 3)", 0),
            ("getMapWidth()", 3), ("getMapHeight()", 2),
        ];
        // Coordinates are cut towards zero, so x -0.5 reads cell 0. The cell storing 1 still
        // answers 3, from the floor. A stored 12.5 is used from height 0 but not from 30. Without
        // ground getFloorY gives 0 and getFloorYMoveHeight -99.
        Assert.All(cases, known => Assert.Equal(known.Answer, game.Read<double>("CSceneManager." + known.Query)));
    }

    [Fact]
    public void Steps_are_stopped_by_a_unit_of_height_by_missing_ground_and_by_scenery()
    {
        using var game = Start(Scene(Floor, Block(new(1, 3, 0), new(2, 3.99f, 1)), Block(new(1, 3, 2), new(2, 4, 3))));

        // From height 3 a rise of 0.99 is allowed and one of 1 is not. The rays look one unit
        // ahead whatever their vector's length: the block's face at x 1 is 1.1 away from the first
        // start and 0.9 from the second.
        Assert.Equal([false, true, true, true, false], game.Read<bool[]>("""
            { scenes:isSlopeLimitByEnd(Vector3(0, 3, 0), Vector3(1.5, 0, 0.5), 3),
              scenes:isSlopeLimitByEnd(Vector3(0, 3, 0), Vector3(1.5, 0, 2.5), 3),
              scenes:isSlopeLimitByEnd(Vector3(0, 3, 0), Vector3(50, 3, 0), 3),
              scenes:canMoveNextByRay(Vector3(-0.1, 3.5, 2.5), Vector3(9, 0, 0)),
              scenes:canMoveNextByRay(Vector3(0.1, 3.5, 2.5), Vector3(0.1, 0, 0)) }
            """));
    }

    [Fact]
    public void Hills_give_their_height_and_normal_in_both_spaces_without_allocating()
    {
        using var game = Start(Scene(Grid(GridMap.FromRows("."))));
        var hills = Hills.Build(cells: 200, size: 50);
        // The same hills are queried near zero and at 10000, the level that isExp selects.
        foreach (var altitude in new[] { 0, 10000 })
        {
            var ground = new SceneObject { Layer = Layers.NumberOf("Map") }.Attach(new MeshCollider { Mesh = hills });
            ground.Transform.Position = Vector3.Up * altitude;
            Assert.Equal(altitude + Hills.HeightAt(21.3f, 8.1f), CSceneManager.getFloorY(21.3f, 8.1f, isExp: altitude > 0), 0.002f);
            // The normal of a height field is (-dh/dx, 1, -dh/dz), here from the slopes of a sine
            // in x / 7 and a cosine in z / 9.
            var normal = Vector3.Normalize(new Vector3(-2 / 7f * MathF.Cos(21.3f / 7), 1, 2 / 9f * MathF.Sin(8.1f / 9)));
            Assert.InRange(Vector3.Angle(normal, CSceneManager.getNormalYByRay(new Vector3(21.3f, altitude + 20, 8.1f))), 0, 0.5f);
        }

        // The least of three runs is taken, so one-time allocations on the first pass do not
        // count.
        Assert.Equal(0, Enumerable.Range(0, 3).Min(_ =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var x = 0f; x < 50; x += 0.1f)
            {
                CSceneManager.getFloorYMoveHeight(x, x, CSceneManager.getFloorY(x, 3, isExp: false));
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }));
    }

    [Fact]
    public void The_last_ten_heights_are_remembered_until_the_map_changes()
    {
        using var game = Start(Scene(Floor, Block(new(-1, 19, -1), new(1, 20, 1))), Scene(Block(new(-5, 0, -5), new(9, 7, 9))));
        double HeightFrom(int start) => game.Read<double>($"scenes:getFloorYByHeight(0, 0, {start})");

        // A start at -50 is below all ground, and that miss is not remembered. From 5 a ray could
        // not reach the top at 20, so the third answer comes from memory.
        Assert.Equal([-99, 20, 20], new[] { HeightFrom(-50), HeightFrom(30), HeightFrom(5) });
        // Nine more places make ten with (0, 0), which is still remembered; the next one pushes it
        // out, although it has just been read.
        game.Run("for x = 1, 9 do scenes:getFloorYByHeight(x, 0, 5) end");
        Assert.Equal(20, HeightFrom(5));
        game.Run("scenes:getFloorYByHeight(1, 1, 5)");
        Assert.Equal(3, HeightFrom(5));

        game.Enter("map1");
        // The remembered 3 must be gone, or it would hide the new floor at 7.
        Assert.Equal(7, HeightFrom(30));
    }

    [Fact]
    public void Only_the_grid_on_the_root_named_map_counts_and_a_scene_may_have_none()
    {
        using var game = Start(
            Scene(Grid(GridMap.FromRows("."), name: "grid"), Grid(GridMap.FromRows(".."))),
            Scene(Floor, """{ "name": "map" }"""),
            Scene(Floor));
        double[] Answers() =>
            game.Read<double[]>("{ CSceneManager.getMapWidth(), CSceneManager.getWalkable(0, 0), scenes:getFloorYByConfig(0, 0) }");

        // The two-cell grid answers, not the one on the root named grid, which also loses its
        // component.
        Assert.Equal([2, 1, 0], Answers());
        Assert.Null(SceneObject.Find("grid")!.GetComponent<SceneGridDrawer>());
        game.Enter("map1");
        Assert.Equal([0, 0, 0], Answers());
        game.Enter("map2");
        // With no root named map the configured height is 1, where a map root without a grid gives
        // 0. Rays still find the floor at 3.
        Assert.Equal([0, 0, 1], Answers());
        Assert.Equal(3, game.Read<double>("CSceneManager.getFloorY(0, 0, false)"));
    }

    [Fact]
    public void A_region_table_reads_back_its_points_in_order()
    {
        var table = new SceneRegionDrawer();
        // Keys hold x, y and z separated by bars, and values are region numbers; points of one
        // region are gathered into one list.
        table.SetMap(new Dictionary<string, int> { ["1.5|0|3.5"] = 7, ["0|0|0"] = 0, ["4.5|-2|3.5"] = 7 });

        Assert.Equal([new Vector3(1.5f, 0, 3.5f), new Vector3(4.5f, -2, 3.5f)], table.GetRegionMap()[7]);
        Assert.Equal([new Color(0, 1, 1), new Color(1, 1, 0), Color.Red], table.colorList[5..]);
    }
}
