/*
 * Checks that in a repeatable run each frame waits for the server's answer to a heartbeat before
 * it delivers, so that what arrives on a frame does not depend on network delay. One server
 * answers after random delays and must still give the same events on each frame. The other never
 * answers, and must hold up the game for one limited time.
 */
using System.Diagnostics;
using Waystone.Testing;

namespace Waystone.Client.Tests.Net;

/// <summary>A repeatable run, against servers that answer its heartbeats and one that does not.</summary>
public sealed class LockstepTests() : ConnectedGame(isRepeatable: true)
{
    private const string Answer = "id 10099 of 0 bytes";

    [Fact]
    public void What_a_server_sends_before_answering_a_heartbeat_comes_on_the_next_frame_however_late()
    {
        // Each answer tells how many packets came before its heartbeat, and is late by a time of its own.
        using var server = new LoopbackServer(peer =>
        {
            var (requests, chance) = (0, new Random(5));
            while (true)
            {
                // The packet's id is the second four-byte field of the frame, after the serial
                // number.
                if (BitConverter.ToInt32(peer.ReceiveFrame(), 4) != 10099)
                {
                    requests++;
                    continue;
                }
                Thread.Sleep(chance.Next(60));
                // The count goes ahead of the answer, so it must be delivered on the frame that
                // waited for that answer.
                peer.Send([.. GamePackets.Frame(requests, 7, BitConverter.GetBytes(requests)), .. GamePackets.Frame(0, 10099, [])]);
            }
        });
        Connect(server.Port);
        var frames = new List<string[]>();
        for (var frame = 1; frame <= 6; frame++)
        {
            Game.Step();
            frames.Add(Events);
            Game.Run("events = {}");
            // The heartbeat answered on frame 4 left before this message, so frame 4 still shows
            // "0" and frame 5 is the first to show "1".
            if (frame == 3)
            {
                Game.Run("net:SendMessage(1, CByteBuffer(), '', 0)");
            }
        }

        string[][] expected = [["ING 0"], ["0", Answer], ["0", Answer], ["0", Answer], ["1", Answer], ["1", Answer]];
        Assert.Equal(expected, frames);
    }

    [Fact]
    public void A_server_that_does_not_answer_costs_one_bounded_wait_and_its_packets_then_come_as_they_arrive()
    {
        using var server = Sending(GamePackets.Counting(3));
        Connect(server.Port);
        Game.Step();
        Assert.Equal(["ING 0"], Events);

        var waited = Stopwatch.StartNew();
        Game.Step();

        Assert.Equal(["ING 0", .. Numbers(3)], Events);
        // The lower bound shows that the frame did wait; the upper one, that it gave up.
        Assert.InRange(waited.Elapsed.TotalSeconds, 4.5, 30);
        AssertLogged("has no answer to a heartbeat; it is served as it comes");
    }
}
