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
        Assert.Equal(["01000000" + "05010000" + "1A00" + "AA" + "01020000000300000004000500060007" + "00FEFFFFFFFFFFFFFF"], atFirst);
    }

    [Fact]
    public void A_peer_that_reads_late_gets_every_byte_in_order()
    {
        // Far more than the system buffers, so that writes come up short.
        const int Frames = 200;
        using var mayRead = new ManualResetEventSlim();
        using var server = new LoopbackServer(peer =>
        {
            mayRead.Wait(TimeSpan.FromSeconds(30));
            for (var index = 0; index < Frames; index++)
            {
                var frame = peer.ReceiveFrame();
                Assert.Equal((index, 10 + 65535), (BitConverter.ToInt32(frame), frame.Length));
                Assert.False(frame.AsSpan(10).ContainsAnyExcept((byte)index));
            }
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

        Game.Run("net:EnableHeartBeatsTimer(true) net:EnableHeartBeatsTimer(true)");
        clock.Advance(TimeSpan.FromSeconds(29));
        Game.Run("net:EnableHeartBeatsTimer(false)");
        clock.Advance(TimeSpan.FromSeconds(29));
        Game.Run("net:SendMessage(1, CByteBuffer(), '', 0)");

        Await(() => frames.Count >= 3);
        Assert.Equal(["00000000732700000000", "01000000732700000000", "02000000010000000000"], frames);
    }

    private static LoopbackServer Recording(out ConcurrentQueue<string> frames)
    {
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
