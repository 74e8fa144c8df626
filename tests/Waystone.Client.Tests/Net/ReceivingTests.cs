/*
 * Checks how the bytes of a stream become packets and then script events. Loopback servers send
 * frames cut in awkward places, in bursts, oversized or broken, and the tests compare the events
 * that come out, in order. The receive cache is also driven directly, without a socket, to try
 * many cuts quickly. Several tests depend on the fifty events delivered a frame and on the cache's
 * usual 10 MiB.
 */
using System.Net;
using System.Net.Sockets;
using Waystone.Client.Net.CNet;
using Waystone.Testing;

namespace Waystone.Client.Tests.Net;

public sealed class ReceivingTests : ConnectedGame
{
    [Fact]
    public void Packets_arrive_whole_and_in_order_wherever_the_stream_is_cut()
    {
        // Each piece is one byte longer than a frame and comes in a pass of its own, so the cut wanders through a whole frame.
        using var server = new LoopbackServer(peer =>
        {
            // A frame here is 16 bytes, so 17 frames make 272 bytes, or 16 pieces of 17. The first
            // piece ends one byte into the second frame, the next two bytes into the third, and so
            // on.
            foreach (var piece in GamePackets.Counting(17).Chunk(17))
            {
                peer.Send(piece);
                // The pause keeps the system from joining two pieces into one receive.
                peer.Stall(TimeSpan.FromMilliseconds(30));
            }
            peer.Send(GamePackets.Frame(0, 9, []), bytesPerWrite: 1);
            peer.Stall();
        });

        Connect(server.Port);

        AssertEvents(["ING 0", .. Numbers(17), "id 9 of 0 bytes"]);
    }

    [Fact]
    public void The_cache_gives_back_every_frame_for_pieces_of_any_size()
    {
        // 7 and 60 share no factor, so each body length from 0 to 59 comes up once. The longest
        // frames do not fit in the starting capacity of 40, which makes the cache grow.
        var bodies = Enumerable.Range(0, 60).Select(length => new Random(length).GetItems("abcdef"u8, length * 7 % 60)).ToList();
        var stream = bodies.SelectMany(body => GamePackets.Frame(0, 0, body)).ToArray();
        for (var piece = 1; piece < 100; piece++)
        {
            var cache = new ReceiveCache(capacity: 40);
            var cut = new List<byte[]>();
            // Goes on after the last byte is in, because one pass cuts one frame and several may
            // be waiting.
            for (var rest = stream.AsSpan(); !rest.IsEmpty || cache.HasWholeFrame;)
            {
                var room = cache.Room();
                var count = Math.Min(piece, Math.Min(room.Length, rest.Length));
                rest[..count].CopyTo(room);
                rest = rest[count..];
                cache.Fill(count);
                // Each pass must take in bytes or have a frame to cut; otherwise the loop would
                // never end.
                Assert.True(count > 0 || cache.HasWholeFrame);
                if (cache.HasWholeFrame)
                {
                    cut.Add(cache.Cut(cache.NextHeader!.Value).ToArray());
                }
            }
            Assert.Equal(bodies, cut);
        }
    }

    [Fact]
    public void The_longest_body_a_game_may_allow_still_fits_in_one_frame_of_the_cache()
    {
        // A frame has to fit in a single array, so the longest one is the longest byte array that
        // .NET allows.
        Assert.Equal(ServerPacketHeader.LongestFrame, Array.MaxLength);
        Assert.Null(ServerPacketHeader.LimitProblem(ServerPacketHeader.LongestBody));
        Assert.NotNull(ServerPacketHeader.LimitProblem(ServerPacketHeader.LongestBody + 1));
    }

    [Fact]
    public void A_burst_is_delivered_fifty_a_frame_and_a_failing_handler_stops_nothing()
    {
        using var server = Sending(GamePackets.Counting(119));
        Game.Run("failOn = '3'");
        Connect(server.Port);
        // The connect and 119 packets are queued before a frame passes, so the totals below are
        // exact: 50, 100, then the last 20.
        Await(() => QueuedEvents(server.Port) == 120);

        foreach (var total in new[] { 50, 100, 120 })
        {
            Game.Step();
            Assert.Equal(total, Events.Length);
        }

        AssertEvents(["ING 0", .. Numbers(119)]);
        // Taking the error here also keeps Dispose from failing the test over it.
        Assert.Contains("the handler fails", Assert.Single(Game.Log.TakeErrors()));
    }

    [Fact]
    public void A_long_burst_and_a_packet_larger_than_the_cache_come_before_the_loss_of_an_orderly_close()
    {
        using var server = new LoopbackServer(peer =>
        {
            // At fifty events a frame, the packets outlast the server's close by many frames, and
            // the loss must still come last. The 11 MiB body is larger than the 10 MiB cache.
            peer.Send([.. GamePackets.Counting(3000), .. GamePackets.Frame(0, 9, new byte[11 << 20]), .. GamePackets.Counting(1000)]);
            peer.Close();
        });

        Connect(server.Port);

        AssertEvents(["ING 0", .. Numbers(3000), $"id 9 of {11 << 20} bytes", .. Numbers(1000), Lose(server.Port)]);
    }

    [Fact]
    public void A_connection_gives_back_the_memory_of_a_packet_larger_than_its_cache_once_that_is_cut()
    {
        const int Body = 24 << 20;
        using var server = Sending([.. GamePackets.Frame(0, 9, new byte[Body]), .. GamePackets.Counting(1)]);
        Connect(server.Port);

        // Must come before the size is read: the "1" shows that the large packet has been cut and
        // the cache used again.
        AssertEvents("ING 0", $"id 9 of {Body} bytes", "1");

        var socket = Client.Net.CNetMonitor.getInstance().GetSocketByAddr("127.0.0.1", server.Port)!;
        Assert.Equal(10 << 20, socket.ReceiveCacheSize);
    }

    [Fact]
    public void Large_packets_are_cut_ahead_of_the_scripts_no_further_than_a_receive_holds()
    {
        // Two such bodies fit in 10 MiB and three, at 12 MiB, go past it.
        const int Body = 4 << 20;
        using var server = new LoopbackServer(peer =>
        {
            var frame = GamePackets.Frame(0, 9, new byte[Body]);
            for (var index = 0; index < 40; index++)
            {
                peer.Send(frame);
            }
            peer.Stall();
        });
        Connect(server.Port);

        // Until a frame passes, the connect's news and three packets are as much as may wait.
        Await(() => QueuedEvents(server.Port) >= 4);
        Assert.False(SpinWait.SpinUntil(() => QueuedEvents(server.Port) > 4, TimeSpan.FromMilliseconds(500)));

        // All 40 arrive, so receiving goes on once frames make room.
        AssertEvents(["ING 0", .. Enumerable.Repeat($"id 9 of {Body} bytes", 40)]);
    }

    [Theory]
    [InlineData("4 GiB")]
    [InlineData("noise")]
    [InlineData("dies mid-frame")]
    public void A_bad_server_loses_its_own_connection_only(string fault)
    {
        var noise = new byte[100_000];
        new Random(1).NextBytes(noise);
        using var good = Sending([]);
        using var bad = new LoopbackServer(peer =>
        {
            peer.Send(GamePackets.Counting(2));
            // The first fault declares a body of nearly 4 GiB, and the last declares four bytes
            // but sends one.
            peer.Send(fault == "noise" ? noise : GamePackets.Frame(3, 7, [1], declaredSize: fault == "4 GiB" ? uint.MaxValue : 4));
            // For the first two faults the server stays connected, so the loss must come from the
            // game's own judgement of the data.
            peer.Stall(fault == "dies mid-frame" ? TimeSpan.Zero : null);
        });

        Connect(good.Port);
        Connect(bad.Port);

        AssertEvents("ING 0", "ING 0", "1", "2", Lose(bad.Port));
        Assert.True(Game.Read<bool>($"net:GetSocketByAddr('127.0.0.1', {good.Port}) ~= nil"));
    }

    [Fact]
    public void A_host_with_only_an_IPv6_address_is_reached_over_IPv6()
    {
        Assert.Equal("::1&&ipv6", Game.Read<string>("CNetMonitor.GetIPv6('::1', '')"));
        Assert.Equal("127.0.0.1&&ipv4", Game.Read<string>("CNetMonitor.GetIPv6('localhost', '')"));
        if (!HasIPv6Loopback())
        {
            return;
        }
        using var server = new LoopbackServer(peer => peer.Send(GamePackets.Counting(1)), IPAddress.IPv6Loopback);

        // Another spelling of ::1; the loss reports the address as the caller wrote it.
        Connect(server.Port, "0::1");

        AssertEvents("ING 0", "1", $"LOSE 1 0::1 {server.Port}");
    }

    /// <summary>
    /// The system may support IPv6 and still have no loopback address set up, so both are checked.
    /// </summary>
    private static bool HasIPv6Loopback() => Socket.OSSupportsIPv6
        && System.Net.NetworkInformation.IPGlobalProperties.GetIPGlobalProperties().GetUnicastAddresses()
            .Any(local => local.Address.Equals(IPAddress.IPv6Loopback));
}
