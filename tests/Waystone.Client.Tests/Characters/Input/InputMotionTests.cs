/*
 * Checks how InputMotion turns raw finger events into taps, double taps, drag amounts and
 * positions. The tests send fingers to a plain game and read the static members of InputMotion
 * right after, because some of them hold for a single frame.
 */
using Waystone.Testing;
using static Waystone.Client.Tests.Characters.Input.Playground;

namespace Waystone.Client.Tests.Characters.Input;

public sealed class InputMotionTests
{
    [Fact]
    public void A_tap_is_a_short_press_that_hardly_moves_and_lasts_one_frame()
    {
        using var game = TestGame.Start();
        // Each failing row breaks one limit alone: 7 frames are too long even without movement,
        // and 6 pixels too far even after one frame.
        foreach (var (frames, pixels, isTap) in new[] { (4, 3, true), (7, 0, false), (1, 6, false) })
        {
            game.Send(Finger(0, new Vector2(50, 50)));
            game.Step(frames);
            game.Send(Finger(0, new Vector2(50 + pixels, 50), isDown: false));
            Assert.Equal(isTap, game.Read<bool>("InputMotion.DeviceInputClick(0)"));
            game.Step();
            Assert.False(game.Read<bool>("InputMotion.IsClick0"));
        }
    }

    [Fact]
    public void A_second_finger_silences_the_first_and_a_spread_never_reads_as_a_pinch()
    {
        using var game = TestGame.Start();
        game.Send(Finger(0, new Vector2(90, 100)));
        // The step is 10 right and 40 down. If 10 reads as 0.5, 40 would be -2 at the same scale,
        // but the value stops at -1.
        game.Send(Finger(0, new Vector2(100, 60)));
        Assert.Equal([0.5f, -1], game.Read<float[]>("{ InputMotion.TouchDeltaLeftRight(), InputMotion.TouchDeltaUpDown() }"));

        game.Send(Finger(1, new Vector2(80, 40)));
        Assert.Equal(Vector3.Zero, game.Read<Vector3>("InputMotion.DeviceInputPosition(0)"));
        Assert.Equal(new Vector3(80, 40, 0), game.Read<Vector3>("InputMotion.DeviceInputPosition(1)"));

        game.Send(Finger(1, new Vector2(70, 30)));
        Assert.Equal(0, game.Read<float>("InputMotion.GetMovDelta()"));
        // The first finger moves by (4, 3), and 7 matches the sum of the two, not the length of 5.
        game.Send(Finger(0, new Vector2(104, 63)), Finger(1, new Vector2(60, 20)));
        Assert.Equal(7, game.Read<float>("InputMotion.MoveDelta_touch"));
    }

    [Theory]
    [InlineData(6, 1)]
    [InlineData(12, 0)]
    public void Two_presses_within_the_window_are_a_double_tap(int framesApart, int expected)
    {
        using var game = TestGame.Start();
        var doubles = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            // The loop has no Step, so each Send counts as a frame. Adding up the answers also
            // catches a double tap that is reported twice.
            game.Send(Finger(0, Vector2.One, isDown: frame == 0 || frame == framesApart));
            doubles += game.Read<bool>("InputMotion.DeviceInputDoubleDown(0)") ? 1 : 0;
        }
        Assert.Equal(expected, doubles);
    }
}
