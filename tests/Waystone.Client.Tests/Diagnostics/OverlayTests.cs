/*
 * Switches the profiler's overlay on and off and compares captures with one taken before. Setting
 * isOpenGUI has no effect until a frame runs, so each change is followed by steps.
 */
using Waystone.Client.Diagnostics;
using Waystone.Engine.Graphics;
using Waystone.Testing;

namespace Waystone.Client.Tests.Diagnostics;

public class OverlayTests
{
    [Fact]
    public void The_overlay_lives_while_it_is_switched_on_and_draws_its_labels_from_a_fifth_across_and_nine_tenths_down()
    {
        using var game = TestGame.Start(new GameSetup("function main() end") { Size = (1280, 720) });
        var profiler = GameProfiler.Instance!;
        var before = game.Capture();
        profiler.isOpenGUI = true;
        game.Step();
        Assert.NotNull(profiler.Owner.GetComponent<GameProfilerGUI>());
        var shown = game.Capture();
        // On 1280 x 720 a fifth across is 256 and nine tenths down is 648; the 72 rows from there
        // end at the bottom edge.
        Assert.True(Changed(before, shown, 256, 648, 200, 72) > 100, "the labels are drawn");
        Assert.Equal(0, Changed(before, shown, 0, 0, 1280, 600));
        Assert.Equal([0, 0], GameProfiler.GetPlayerCount());

        profiler.isOpenGUI = false;
        game.Step(2);
        Assert.Null(profiler.Owner.GetComponent<GameProfilerGUI>());
        Assert.Equal(0, Changed(before, game.Capture(), 0, 0, 1280, 720));
    }

    // Pixels that differ between two pictures in a rectangle from the top left.
    private static int Changed(Picture first, Picture second, int x, int y, int width, int height)
    {
        var count = 0;
        for (var row = y; row < y + height && row < first.Height; row++)
        {
            for (var column = x; column < x + width && column < first.Width; column++)
            {
                // The rectangle counts rows from the top and the picture from the bottom: row 648
                // of 720 is read at 71.
                var (a, b) = (first[column, first.Height - 1 - row], second[column, first.Height - 1 - row]);
                // The three channel differences are summed, so 10 in each makes 30 and does not
                // yet count.
                count += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30 ? 1 : 0;
            }
        }
        return count;
    }
}
