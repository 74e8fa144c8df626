/*
 * Checks when creating a web request may hold up its caller. With IsRepeatable set, the call waits
 * up to RepeatableWait for the answer; otherwise it returns at once and the answer is collected
 * later through BlockUntilDone.
 */
using Waystone.Engine.Web;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Web;

public sealed class RepeatableRequestTests
{
    [Fact]
    public void In_a_repeatable_run_a_request_is_done_once_made_unless_its_server_outlasts_the_wait()
    {
        using var engine = new TestEngine(options => options with { IsRepeatable = true });
        WebSystem.Current.RepeatableWait = TimeSpan.FromSeconds(1);
        using var server = new LoopbackWebServer(request =>
        {
            // The delays sit on either side of the one-second wait: 0.3 seconds is over before Get
            // returns, while 3 seconds leaves the request undone with one warning, and
            // BlockUntilDone then sits out the rest.
            request.Peer.Stall(TimeSpan.FromSeconds(request.Path == "/slow" ? 0.3 : 3));
            request.Answer("late");
        });

        var slow = WebRequest.Get(server.Url("/slow"));
        Assert.Equal((true, "late"), (slow.IsDone, slow.Text));

        var stuck = WebRequest.Get(server.Url("/stuck"));
        Assert.False(stuck.IsDone);
        Assert.Contains("may not repeat", Assert.Single(engine.Log.Warnings));
        Assert.Equal("late", stuck.BlockUntilDone().Text);
    }

    [Fact]
    public void Otherwise_a_request_never_holds_up_the_frame_that_makes_it()
    {
        using var engine = new TestEngine();
        using var server = new LoopbackWebServer(request =>
        {
            request.Peer.Stall(TimeSpan.FromSeconds(0.3));
            request.Answer("late");
        });

        var request = WebRequest.Get(server.Url());

        Assert.False(request.IsDone);
        Assert.Equal("late", request.BlockUntilDone().Text);
    }
}
