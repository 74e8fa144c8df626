/*
 * Runs the script-facing grid and angle helpers on a small map and compares each result with a
 * known value. One table holds Lua calls beside the vectors they must give; calls that return
 * numbers or several values are packed into a vector first. The map, the block below it and the
 * turned eye are shared by the whole table, so changing one of them shifts many expected results.
 */
using Waystone.Testing.World;
using static Waystone.Testing.World.TestMaps;

namespace Waystone.Client.Tests.World;

public sealed class CMathXTests
{
    [Fact]
    public void Scripts_get_the_sectors_steps_and_oddities_that_they_rely_on()
    {
        // In the first row cell 2 is blocked between walkable cells, so a walk along x from cell 0
        // has to pass over it to reach cell 3 at height 0.5. The block's top at -2 supplies the
        // heights from z 2 on.
        var map = GridMap.FromRows("..#..#", "##.###", "######", "######");
        (map.Heights[3, 0], map.Heights[4, 0]) = (0.5f, 2);
        using var game = Start(Scene(Grid(map), Block(new(0, -3, 2), new(9, -2, 9))));
        // at measures degrees from z towards x. sector puts a call's second result, the direction
        // number, into y. The eye faces along x, so its left is z, and input (3, 0, 4) becomes
        // (0.8, -0.6) in x and z.
        game.Run("""
            grid:InitGrid()
            V, O = Vector3, Vector3(0, 0, 0)
            function at(degrees) return V(math.sin(math.rad(degrees)), 0, math.cos(math.rad(degrees))) end
            function sector(step, direction) return V(step.x, direction, step.z) end
            eye = SceneObject('eye').Transform
            eye.Position, eye.Angles = V(2.9, 0, 0.2), V(0, 90, 0)
            """);

        (string Call, Vector3 Result)[] cases =
        [
            ("CMathX.DirectionGrid(O, O)", new(0, 0, 1)), ("CMathX.DirectionGrid(O, V(0/0, 0, 1))", new(0, 0, 0)),
            ("CMathX.DirectionGrid(O, at(21.9))", new(0, 0, 1)), ("CMathX.DirectionGrid(O, at(22.1))", new(1, 0, 1)),
            ("CMathX.DirectionGrid(O, at(-67.9))", new(-1, 0, 1)), ("CMathX.DirectionGrid(O, at(111.9))", new(1, 0, 0)),
            ("CMathX.DirectionGrid(O, at(157.9))", new(1, 0, -1)), ("CMathX.DirectionGrid(O, at(158.1))", new(0, 0, -1)),
            ("CMathX.DirectionGrid(O, V(0, 1, 0))", new(-1, 0, 0)),
            ("sector(CMathX.DirectionGridCamera(eye, V(-1, 0, 0)))", new(0, 5, 1)),
            ("sector(CMathX.DirectionGridCamera(eye, V(1, 0, -1)))", new(-1, 6, -1)),
            ("sector(CMathX.DirectionCamera(eye, V(3, 0, 4)))", new(0.8f, 2, -0.6f)),
            ("CMathX.PositionNextGrid(V(3.7, 0, 5.2), V(10, 0, 5.2), 2)", new(5.5f, -2, 5.5f)),
            ("CMathX.WalkableNextGrid(V(0.2, 0, 0.2), V(9, 0, 0), 5)", new(3.5f, 0.5f, 0.5f)),
            ("CMathX.WalkableNextGrid(V(0.2, 0, 0.2), V(0, 0, 1), 3)", new(0.2f, 0, 0.2f)),
            ("CMathX.GetNearWalkablePoint(V(2, 0, -5), V(2.5, 7, 0.5))", new(3, 7, 0)),
            ("CMathX.GetNearWalkablePoint(O, V(2.5, 7, 3.5))", new(2.5f, 7, 3.5f)),
            ("CMathX.PositionDirGrid(V(0.1, 0, 0), V(3.1, 0, 4), 5, 0)", new(3.1f, -2, 4)),
            ("CMathX.PositionNextGridCamera(eye, V(1, 0, 0), 1)", new(4.5f, 2, 0.5f)),
            ("CMathX.PositionNextGridCamera(eye, V(-1, 0, 0), 1)", new(1.5f, 0, 0.5f)),
            ("CMathX.EularAngle(O, V(-1, -1, 0))", new(45, 270, 0)), ("CMathX.EularAngle(O)", new(0, 0, 0)),
            ("CMathX.EularOfHorizontal(O, V(-1, 5, 0))", new(0, -90, 0)),
            ("V(CMathX.GetEualrAngleYFormTransform(eye, V(9, 0, 0.2)), CMathX.GetEualrAngleYFormTransform(eye, O), 0)", new(90, 0, 0)),
            ("CMathX.VectorTranslator(V(1.4, -1.9, 0), 2, 0.25, true)", new(3, -3, 0)),
            ("CMathX.GetBezierPoint(O, V(0, 4, 0), V(4, 0, 0), 0.5)", new(1, 2, 0)),
            ("V(CMathX.GapValueBetweenEuler(V(-10, 365, 0), V(350, 0, 20)), 0, 0)", new(-15, 0, 0)),
            ("V(CMathX.bit_right(-1, 31), CMathX.bit_left(1, 33), CMathX.bit_not(5))", new(-1, 2, -6)),
        ];
        // Sector edges lie near 22, 112 and 158 degrees, not at multiples of 22.5. Angle gaps are
        // wrapped and summed with their signs: 0 + 5 - 20 is -15. Shift counts wrap at 32, so 1
        // shifted left by 33 is 2.
        Assert.All(cases, known => Assert.InRange(Vector3.Distance(known.Result, game.Read<Vector3>(known.Call)), 0, 0.001f));
        // Cutting towards zero would put both points in cell 0; they must count as different
        // cells.
        Assert.False(game.Read<bool>("CMathX.CompareGrid(V(-0.5, 0, 0), V(0.5, 0, 0))"));
    }
}
