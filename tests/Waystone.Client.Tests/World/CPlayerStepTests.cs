/*
 * Drives the player's path following from Lua and checks the move reports it sends, the way it
 * walks and the points sampled for drawing. Each test puts Reporter before its own script, so that
 * reports become notes and updates are counted. Orders are then given, frames are stepped and the
 * notes are compared.
 */
using Waystone.Testing.Characters;
using Waystone.Testing.World;
using static Waystone.Testing.Characters.TestAvatars;

namespace Waystone.Client.Tests.World;

public sealed class CPlayerStepTests
{
    /// <summary>
    /// pos_send is already in hundredths of a unit while pos_org is in units, so only the latter is
    /// multiplied by 100.
    /// </summary>
    private const string Reporter = """
        updates = 0
        function ava_move.UpdateMove() updates = updates + 1 end
        function ava_move.send(report) Note(('%.0f %.0f'):format(report.pos_send.x, report.pos_org.z * 100))() end
        function Follow(path) step:APathMove(path, 0, me:GetMoveTransformPos()) end

        """;

    /// <summary>
    /// Points ahead are reported two units apart, with an extra one at each corner and at the end:
    /// from x 5 to 10 that is 7, 9 and 10. Repeating the path adds no report, and neither does a
    /// path to the player's own place.
    /// </summary>
    [Theory]
    [InlineData("step:APathMoveByEnd(V(10, 2, 5), 0, V(5, 2, 5))", "700 500, 900 500, 1000 500")]
    [InlineData("Follow { V(8, 2, 5), V(8, 2, 8) }", "700 500, 800 500, 800 700, 800 800")]
    [InlineData("Follow { V(8, 2, 5) } Follow(step.MovePath)", "700 500, 800 500")]
    [InlineData("Follow { V(8, 2, 5), V(8, 2, 8) } me.moveMotion.moveSpeed = 10 me.moveMotion.pausePoint = V(8, 2, 5) step:WaitPath(true)",
        "800 500")]
    [InlineData("Follow { V(5, 2, 5) }", "")]
    [InlineData("for _, x in ipairs { 5.1, 7.1, 10.6 } do step:sendMove(V(x, 2, 5), false) end step:sendMove(V(30, 2, 5), true)",
        "710 500, 3000 500")]
    public void The_scripts_get_each_next_point_of_the_way(string order, string reports)
    {
        using var game = Start(Reporter + "SpawnMyself(5, 5)");
        game.Run(order);

        game.Step(30);

        Assert.Equal(reports, game.Heard());
    }

    [Fact]
    public void A_searched_path_leads_round_a_wall_and_stays_active_until_it_is_cleared()
    {
        var map = GridMap.FromRows("...#...", "...#...", "...#...", ".......", ".......");
        var setup = Setup(map: TestMaps.Scene(TestMaps.Block(Vector3.Zero, new(7, Ground, 5)), TestMaps.Grid(map)));
        using var game = Start(Reporter + "step:APathMoveByEnd(V(1, 2, 1), 0, V(0, 0, 0)) SpawnMyself(0.5, 0.5)", setup);
        game.Run("step:APathMove(CAPathUtil.CalculateAPath(0, 2, 0, 6, 2, 0, true), 0, me:GetMoveTransformPos())");
        game.Run("step:APathMove(999, 0, V(0, 0, 0))");
        // The bad orders are one given before the player exists and one with a number for a path.
        // The latter must not end the walk already under way.
        Assert.Equal(2, game.Log.TakeErrors().Count);

        for (var frame = 0; frame < 60; frame++)
        {
            game.Step();

            // The wall's corners may be cut, but never its middle.
            Assert.False(game.PlaceOf("me") is { X: > 3.25f and < 3.75f, Z: < 3 });
        }
        game.Run("step:ClearPath()");
        game.Step(5);

        Assert.True(game.Read<bool>("me:InRangeGrid(6, 0, 0)"));
        Assert.EndsWith("650 50", game.Heard());
        // Sixty frames were walked before ClearPath; the five after it must add no update.
        Assert.Equal(60, game.Read<int>("updates"));
    }

    /// <summary>
    /// Long segments are filled at the spacing: 6 to 8.5 gives 6, 7 and 8. Of the half-unit ones
    /// every second point is kept, and a spacing of 0 gives just the path's points. The path's last
    /// point is left out.
    /// </summary>
    [Theory]
    [InlineData("6 6.5 7 7.5 8", 2, 1, new[] { 6f, 7 })]
    [InlineData("6 8.5", 1, 1, new[] { 6f, 7, 8 })]
    [InlineData("6 8.5 9", 1, 0, new[] { 6, 8.5f })]
    [InlineData("", 1, 1, new float[0])]
    public void The_path_is_sampled_for_drawing(string path, int shortSegmentsApart, float spacing, float[] samples)
    {
        // Dropping empty entries turns an empty path into an empty Lua table.
        var points = string.Join(',', path.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(x => $"V({x}, 2, 5)"));
        using var game = Start(
            Reporter + $"SpawnMyself(5, 5) Follow {{ {points} }} ways = CSceneManager.getNavWays({shortSegmentsApart}, {spacing})");

        Assert.Equal(samples, game.Read<Vector3[]>("ways").Select(point => point.X));
        Assert.Equal(path != "", game.Read<bool>("ways.ret == true"));
    }
}
