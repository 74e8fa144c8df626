/*
 * Follows connections through their whole life: started, refused, timed out, reset, closed by
 * script, dropped with the network and replaced on a new login. Most tests wait with Await until a
 * known number of events is queued, act, and then step frames to see which events still reach the
 * script. The pool's size is read afterwards where dropped events must have given their packages
 * back. The last tests fetch web pages through the same monitor, whose results arrive through
 * HandleEvent.
 */
using System.Net.Sockets;
using Waystone.Client.Foundation;
using Waystone.Client.Net;
using Waystone.Client.Net.CNet;
using Waystone.Client.StartUp;
using Waystone.Engine.Loop;
using Waystone.Engine.Scenes;
using Waystone.Engine.Web;
using Waystone.Testing;
using CNetMonitor = Waystone.Client.Net.CNetMonitor;

namespace Waystone.Client.Tests.Net;

public sealed class ConnectionTests : ConnectedGame
{
    [Fact]
    public void A_refused_connect_is_started_and_then_lost_and_one_that_cannot_start_fails()
    {
        // The socket holds its port without listening, so the system refuses the connect and no
        // other program can take the port.
        using var closed = LoopbackServer.Refusing(out var port);
        Connect(port);
        AssertEvents("ING 0", Lose(port));

        // The two failing calls leave one event between them, and no loss, since no connection was
        // started.
        Game.Run("events = {} assert(not net:AddSocketConnect('', 80) and not net:AddSocketConnect('127.0.0.1', 70000))");
        AssertEvents("ING 1");
    }

    [Fact]
    public void A_connect_that_is_never_answered_times_out_after_ten_seconds()
    {
        // A listener whose backlog is full ignores further connects.
        using var listener = LoopbackServer.Refusing(out var port);
        listener.Listen(0);
        // Takes the place in the backlog, so that the game's connect gets no answer.
        using var filler = new TcpClient("127.0.0.1", port);
        var clock = new ManualTime();
        // Must be set before connecting, so that the wait is measured on this clock.
        CNetUtil.Clock = clock;
        Connect(port);
        // A second connect to an address still being connected is turned down, which gives the
        // "ING 2" below.
        Assert.False(Game.Read<bool>($"net:AddSocketConnect('127.0.0.1', {port})"));

        clock.Advance(TimeSpan.FromSeconds(10.1));

        AssertEvents("ING 0", "ING 2", Lose(port));
    }

    [Fact]
    public void A_reset_ends_every_connection_and_each_delivers_its_packets_first()
    {
        using var calm = Sending(GamePackets.Counting(400));
        using var resetting = new LoopbackServer(peer =>
        {
            peer.ReceiveFrame();
            peer.Reset();
        });
        Connect(calm.Port);
        // With more than a hundred events queued, and fifty delivered a frame, packets are still
        // waiting when the reset comes.
        Await(() => QueuedEvents(calm.Port) > 100);
        Connect(resetting.Port);

        // An empty address and port 0 pick the latest connection, so this frame reaches the
        // resetting server and sets it off.
        Game.Run("net:SendMessage(1, CByteBuffer(), '', 0)");

        // 400 packets, two connects and two losses make 404.
        Game.StepUntil("#events == 404");
        // Where the second "ING 0" falls among the numbers depends on timing, so both are left out
        // of the comparison.
        Assert.Equal([.. Numbers(400), Lose(calm.Port), Lose(resetting.Port)], Events.Where(text => text != "ING 0"));
        AssertLogged("CNetMonitor 异常 errcode: ConnectionReset : ");
    }

    [Fact]
    public void A_close_by_the_script_drops_that_connections_events_and_no_others()
    {
        using var kept = Sending(GamePackets.Counting(3));
        using var closed = Sending(GamePackets.Counting(5));
        Connect(closed.Port);
        Connect(kept.Port);
        // One connect and three or five packets each; no frame has passed, so nothing is delivered
        // yet.
        Await(() => QueuedEvents(kept.Port) == 4 && QueuedEvents(closed.Port) == 6);

        Game.Run($"assert(net:CloseSocketByAddr('127.0.0.1', {closed.Port}) and not net:CloseSocketByAddr('127.0.0.1', {closed.Port}))");

        AssertEvents("ING 0", "1", "2", "3");
        // The pool is back at its full 400, so the dropped packets' packages were returned too.
        Assert.Equal("cdatapackage size:400", CByteBufferPool.getInstance().toString());
    }

    [Theory]
    [InlineData("net:CloseSocketByAddr('127.0.0.1', port)", false)]
    [InlineData("net:ClearSocketConnect()", true)]
    public void A_close_inside_the_handler_drops_the_rest_of_that_frames_events(string close, bool isLost)
    {
        using var server = Sending(GamePackets.Counting(60));
        Connect(server.Port);
        Await(() => QueuedEvents(server.Port) == 61);

        // '10' is the eleventh event of the first frame, which would otherwise deliver fifty. The
        // wrapper calls the old handler first, so the tenth packet is still recorded.
        Game.Run($$"""
            local deliver, port = HandleSocketData, {{server.Port}}
            function HandleSocketData(kind, pack)
              deliver(kind, pack)
              if events[#events] == '10' then {{close}} end
            end
            """);

        // Closing by address reports no loss to the script, while clearing all connections does.
        AssertEvents(["ING 0", .. Numbers(10), .. isLost ? [Lose(server.Port)] : Array.Empty<string>()]);
        Assert.Equal("cdatapackage size:400", CByteBufferPool.getInstance().toString());
    }

    [Theory]
    [InlineData("net:ClearSocketConnect()")]
    [InlineData("net:Release() net = CNetMonitor.getInstance()")]
    [InlineData("no network")]
    public void Closing_everything_reports_each_loss_and_a_new_connect_works(string cause)
    {
        using var first = Sending([]);
        using var second = Sending([]);
        Connect(first.Port);
        Connect(second.Port);
        Game.StepUntil("#events == 2");

        // The override lasts for one frame and must be lifted before the connect below, which
        // needs a network.
        if (cause == "no network")
        {
            NetworkStatus.Current.Override = Reachability.NotReachable;
            Game.Step();
            NetworkStatus.Current.Override = null;
        }
        else
        {
            Game.Run(cause);
        }
        Connect(first.Port);

        AssertEvents("ING 0", "ING 0", Lose(first.Port), Lose(second.Port), "ING 0");
    }

    [Fact]
    public void A_re_login_hangs_up_and_starts_with_a_new_monitor_and_pool()
    {
        var sawEnd = false;
        // ReadByte gives -1 at the end of the stream, so this becomes true once the game hangs up.
        // It is set on the server's thread, hence the volatile access.
        using var server = new LoopbackServer(peer => Volatile.Write(ref sawEnd, peer.Stream.ReadByte() < 0));
        Connect(server.Port);
        Await(() => server.ConnectionCount == 1);
        var (monitor, pool) = (CNetMonitor.g_instance, CByteBufferPool.m_instance);

        GlobalPath.isReLogin = true;
        SceneLoader.Load(CLogin.SceneName);
        Game.StepUntilScriptsStart();

        Await(() => Volatile.Read(ref sawEnd));
        Assert.NotSame(monitor, CNetMonitor.g_instance);
        Assert.NotSame(pool, CByteBufferPool.m_instance);
        using var next = Sending(GamePackets.Counting(1));
        Connect(next.Port);
        // The start-up script has run again, so events starts empty and holds nothing of the old
        // connection.
        AssertEvents("ING 0", "1");
    }

    [Fact]
    public void A_page_is_delivered_as_an_event_whatever_its_status()
    {
        using var server = new LoopbackWebServer(request => request.Answer("狼", status: 500), TestCertificates.Trusted);

        // Zero tries means that no request is made. The status 500 counts as an answer, so one of
        // the three tries is enough.
        Game.Run($"net:GetHtml('never', '{server.Url()}', 0) net:GetHtml('page', '{server.Url()}', 3) assert(#events == 0)");

        AssertEvents("page 狼");
        Assert.Single(server.Requests);
    }

    [Fact]
    public void A_page_past_the_longest_is_a_failed_try_whether_announced_or_not()
    {
        using var server = new LoopbackWebServer(request =>
        {
            if (request.Path == "/announced")
            {
                request.AnswerHead(5_000_000_000);
            }
            else
            {
                // Without a length in the head, the body runs until the connection closes, so the
                // limit can be noticed only while reading.
                request.Peer.Send("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n");
            }
            request.Peer.SendZeros(5_000_000_000);
        });

        Game.Run($"net:GetHtml('announced', '{server.Url("/announced")}', 1) net:GetHtml('endless', '{server.Url("/endless")}', 1)");

        Game.StepUntil("#events >= 2");
        // The two requests run side by side and may end in either order, so the events are sorted.
        Assert.Equal(["announced NOT_FOUND_404", "endless NOT_FOUND_404"], Events.Order());
        Assert.Equal(2, Game.Log.Errors.Count(line => line.Contains("SendHttp Error:") && line.Contains("4194304")));
    }

    [Fact]
    public void A_self_signed_server_is_tried_once_a_second_and_then_given_up()
    {
        using var server = new LoopbackWebServer(request => request.Answer("secret"), TestCertificates.SelfSigned);
        var began = Time.Now;

        Game.Run($"net:GetHtml('page', '{server.Url()}', 3)");

        AssertEvents("page NOT_FOUND_404");
        Assert.Equal(3, server.ConnectionCount);
        Assert.Equal(3, Game.Log.Errors.Count(line => line.Contains("SendHttp Error:", StringComparison.Ordinal)));
        // Three tries have two pauses of a second between them.
        Assert.True(Time.Now - began >= 2);
    }
}
