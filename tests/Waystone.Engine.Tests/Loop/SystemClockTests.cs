/*
 * Runs a SystemClock against a local web server to show that an answered request cuts a frame's
 * wait short without moving the frames after it.
 */
using System.Diagnostics;
using Waystone.Engine.Loop;
using Waystone.Engine.Web;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Loop;

public class SystemClockTests
{
    [Fact]
    public void A_frame_that_waits_for_its_turn_begins_once_a_request_has_its_answer_and_the_next_keeps_to_the_grid()
    {
        var clock = new SystemClock();
        using var engine = new TestEngine(options => options with { Clock = clock });
        using var server = new LoopbackWebServer(request => request.Answer("here"));
        // Starts the grid: at 2 frames a second the next turn is 0.5 seconds away.
        clock.AwaitFrame(2);

        var request = WebRequest.Get(server.Url());
        var waited = Stopwatch.StartNew();
        clock.AwaitFrame(2);
        Assert.Equal("here", request.Text);
        // Less than 0.4 seconds shows that the answer, not the turn, ended the wait.
        Assert.InRange(waited.Elapsed.TotalSeconds, 0, 0.4);

        // Due half a second after the first frame, as it would have been without the early one.
        clock.AwaitFrame(2);
        Assert.InRange(waited.Elapsed.TotalSeconds, 0.4, 0.9);
    }
}
