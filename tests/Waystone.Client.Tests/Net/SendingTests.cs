/*
 * Checks what the game puts on the wire and what it does when a server stops reading or answering.
 * Recording servers keep each frame as hex for exact comparison, while others read late, never
 * read, or fall silent. Time-based tests install a ManualTime before connecting and move it by
 * hand. A sent frame starts with a four-byte serial number, a four-byte id and a two-byte body
 * length, low byte first.
 */
using System.Collections.Concurrent;
using Waystone.Client.Net.CNet;
using Waystone.Testing;

namespace Waystone.Client.Tests.Net;

public sealed class SendingTests : ConnectedGame
{
    [Fact]
    public void Frames_are_exact_and_numbered_across_connections()
    {
        using var first = Recording(out var atFirst);
        using var last = Recording(out var atLast);
        Connect(first.Port, "localhost");
        Connect(last.Port);

        // The move goes to the latest connection as number 0. Messages 2, 3 and 4 have no matching
        // connection, no body, and a body too long for the two-byte length; none is sent or uses
        // up a number, so the attack is number 1.
        Game.Run($"""
            local body = CByteBuffer()
            net:SendMove(1, body, '', 0, 1, 100, 0, 200, 7)
            net:SendMessage(2, body, '127.0.0.1', 1)
            net:SendMessage(3, nil, '', 0)
            body:WriteBytes(string.rep('x', 65536))
            assert(not pcall(net.SendMessage, net, 4, body, '', 0))
            body:Clear()
            body:WriteByte(0xAA)
            net:SendAttack(0x105, body, 'localhost', {first.Port}, 1, 2, 3, 4, 5, 6, 7, '-2')
            """);

        Await(() => !atFirst.IsEmpty && !atLast.IsEmpty);
        Assert.Equal(["00000000" + "01000000" + "0B00" + "0164000000C80007000000"], atLast);
        // 1A00 is 26 bytes: the caller's own AA comes first, then 25 bytes of attack fields.
        Assert.Equal(["01000000" + "05010000" + "1A00" + "AA" + "01020000000300000004000500060007" + "00FEFFFFFFFFFFFFFF"], atFirst);
    }

    [Fact]
    public void A_peer_that_reads_late_gets_every_byte_in_order()
    {
        // More than the system buffers, so that writes come up short, and less than the send queue may hold.
        const int Frames = 120;
        using var mayRead = new ManualResetEventSlim();
        using var server = new LoopbackServer(peer =>
        {
            mayRead.Wait(TimeSpan.FromSeconds(30));
            for (var index = 0; index < Frames; index++)
            {
                var frame = peer.ReceiveFrame();
                Assert.Equal((index, 10 + 65535), (BitConverter.ToInt32(frame), frame.Length));
                // Each body is filled with its own index, so a lost, repeated or swapped piece
                // shows up.
                Assert.False(frame.AsSpan(10).ContainsAnyExcept((byte)index));
            }
            // Sent after all the checks, so the "1" reaching the script means that they passed.
            peer.Send(GamePackets.Counting(1));
            peer.Stall();
        });
        Connect(server.Port);

        Game.Run($"""
            for index = 0, {Frames - 1} do
              local body = CByteBuffer()
              body:WriteBytes(string.rep(string.char(index), 65535))
              net:SendMessage(1, body, '', 0)
            end
            """);
        var socket = Client.Net.CNetMonitor.getInstance().GetSocketByAddr("127.0.0.1", server.Port)!;
        // Reading starts only once the socket takes no more, so the rest of the data has to go
        // through the send queue.
        Await(() => socket.state == SOCKET_STATE.OPENED && !socket.IsWritable);
        mayRead.Set();

        AssertEvents("ING 0", "1");
    }

    [Fact]
    public void The_heartbeat_is_an_empty_packet_every_ten_seconds_until_it_is_switched_off()
    {
        var clock = new ManualTime();
        CNetUtil.Clock = clock;
        using var server = Recording(out var frames);
        Connect(server.Port);

        // Switching on twice must not double the beats: 29 seconds give two, at 10 and 20.
        Game.Run("net:EnableHeartBeatsTimer(true) net:EnableHeartBeatsTimer(true)");
        clock.Advance(TimeSpan.FromSeconds(29));
        Game.Run("net:EnableHeartBeatsTimer(false)");
        clock.Advance(TimeSpan.FromSeconds(29));
        // Serves as an end mark: its serial number 2 shows that no beat went out after the
        // switch-off.
        Game.Run("net:SendMessage(1, CByteBuffer(), '', 0)");

        Await(() => frames.Count >= 3);
        Assert.Equal(["00000000732700000000", "01000000732700000000", "02000000010000000000"], frames);
    }

    [Fact]
    public void A_server_that_does_not_read_is_lost_once_eight_megabytes_wait_to_be_sent()
    {
        using var server = Sending([]);
        Connect(server.Port);
        AssertEvents("ING 0");

        // 64 MiB at most, in 6 MiB a frame: what the system does not take in piles up in the send queue.
        Game.Run("""
            sent, body = 0, CByteBuffer()
            body:WriteBytes(string.rep('x', 65535))
            function flood()
              for _ = 1, 100 do
                if sent < 1024 then net:SendMessage(1, body, '', 0) sent = sent + 1 end
              end
            end
            """);
        // flood returns nothing, so each check first sends up to a hundred more messages and then
        // looks at the events.
        Game.StepUntil("flood() or #events == 2");

        Assert.Equal(["ING 0", Lose(server.Port)], Events);
        AssertLogged("the server does not read them");
    }

    [Fact]
    public void With_heartbeats_on_a_server_that_sends_nothing_for_three_beats_is_lost()
    {
        var clock = new ManualTime();
        CNetUtil.Clock = clock;
        using var server = new LoopbackServer(peer =>
        {
            for (var beat = 1; beat <= 3; beat++)
            {
                peer.ReceiveFrame();
                peer.Send(GamePackets.Frame(beat, 7, BitConverter.GetBytes(beat)));
            }
            // Goes on reading, so that silence and not a full send queue is what ends the
            // connection.
            while (true)
            {
                peer.ReceiveFrame();
            }
        });
        Connect(server.Port);
        Game.Run("net:EnableHeartBeatsTimer(true)");

        // The server answers the first three beats, each before the next comes.
        foreach (var answered in new[] { "1", "2", "3" })
        {
            clock.Advance(TimeSpan.FromSeconds(10));
            Game.StepUntil($"events[#events] == '{answered}'");
        }
        // One second short of three beats since the last answer, so the connection must still
        // stand.
        clock.Advance(TimeSpan.FromSeconds(29));
        Game.Step(3);
        Assert.Equal(["ING 0", "1", "2", "3"], Events);

        clock.Advance(TimeSpan.FromSeconds(1));

        AssertEvents("ING 0", "1", "2", "3", Lose(server.Port));
        AssertLogged("has sent nothing for 30000 ms");
    }

    private static LoopbackServer Recording(out ConcurrentQueue<string> frames)
    {
        // A lambda cannot capture an out parameter, so the queue is shared through a local. The
        // server's thread fills it while the test reads.
        var received = frames = new ConcurrentQueue<string>();
        return new LoopbackServer(peer =>
        {
            while (true)
            {
                received.Enqueue(Convert.ToHexString(peer.ReceiveFrame()));
            }
        });
    }
}
