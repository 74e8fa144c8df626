/*
 * Checks, through scripts, the points of a Bezier curve and the speed profile that can be laid
 * over it.
 */
using Waystone.Lua;
using Waystone.Testing;

namespace Waystone.Client.Tests.Foundation;

public sealed class BezierTests
{
    private const string Curve = "curve = Bezier(Vector3(1, 0, 0), Vector3(0, 4, 0), Vector3(0, 4, 0), Vector3(5, 0, 0))";

    [Fact]
    public void Handles_are_relative_to_their_ends_and_changes_count_at_once()
    {
        using var game = TestGame.Start(Curve);

        // The handles are added to their ends, giving (1, 4, 0) and (5, 4, 0). Halfway, x is (1 +
        // 3·1 + 3·5 + 5) / 8 = 3 and y is (3·4 + 3·4) / 8 = 3.
        Assert.Equal(new Vector3(3, 3, 0), game.Read<Vector3>("curve:GetPointAtTime(0.5)"));
        game.Run("curve.p3 = Vector3(0, 0, 8)");
        Assert.Equal(new Vector3(0, 0, 8), game.Read<Vector3>("curve:GetPointAtTime(1)"));
    }

    [Fact]
    public void A_speed_profile_must_be_set_and_survives_a_faulty_replacement()
    {
        using var game = TestGame.Start(Curve);
        Assert.Throws<LuaException>(() => game.Run("curve:GetSpeedAtTime(0, 1)"));

        game.Run("curve:InitSpeedCurve({ {1, '2'}, {0, 0, 0, 4, 'more'}, {1, 9} })");
        Assert.Throws<LuaException>(() => game.Run("curve:InitSpeedCurve({ {0, 5}, 3 })"));
        Assert.Throws<LuaException>(() => game.Run("curve:InitSpeedCurve({ {0, 'fast'} })"));

        // The keys are sorted by time, '2' is read as a number, and the second key at time 1 is
        // ignored. The slope of 4 at the start gives 1 + 0.125·4 = 1.5 halfway, times 10 is 15.
        // Beyond the last key its value 2 holds, giving 20.
        Assert.Equal([15, 20], game.Read<float[]>("{ curve:GetSpeedAtTime(0.5, 10), curve:GetSpeedAtTime(2, 10) }"));
    }
}
