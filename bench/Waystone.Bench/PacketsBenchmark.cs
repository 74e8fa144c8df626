/*
 * Measures how fast packets get from a loopback server through the network client into a Lua
 * handler, what they allocate, and whether the time grows in step with the burst. The script's Ask
 * sends the wanted count, the server answers with that prepared burst, and Missing tells how many
 * packets have yet to be counted in order. Receive steps the game until none are missing or
 * nothing more comes. Run times one large burst first and goes on to ReportGrowth only if it came
 * whole.
 */
using System.Diagnostics;
using Waystone.Testing;

namespace Waystone.Bench;

internal sealed class PacketsBenchmark() : Benchmark("packets", "Receives bursts of small packets from a real server into a Lua handler.")
{
    private const int Packets = 100_000;
    private const int SmallBurst = 10_000;
    private const int LargeBurst = 40_000;
    private const int Rounds = 41;

    // A packet counts only when it is the next in order, so a lost, doubled or misplaced one shows.
    private const string Script = """
        local net, pool = CNetMonitor.getInstance(), CByteBufferPool.getInstance()
        local inOrder, expected = 0, 0
        function HandleSocketData(kind, pack)
          if kind == 101 and pack:ReadInt() == inOrder + 1 then inOrder = inOrder + 1 end
          pool:pushDp(pack)
        end
        function Ask(count)
          inOrder, expected = 0, count
          net:SendMessage(count, CByteBuffer(), '', 0)
        end
        function Missing() return expected - inOrder end
        """;

    public override void Run(IReadOnlyList<string> arguments)
    {
        // Built beforehand, so the server only has to look up and send; Ask must therefore use one
        // of these three counts.
        var bursts = new[] { Packets, SmallBurst, LargeBurst }.ToDictionary(count => count, GamePackets.Counting);
        using var server = new LoopbackServer(peer =>
        {
            while (true)
            {
                peer.Send(bursts[BitConverter.ToInt32(peer.ReceiveFrame(), 4)]);
            }
        });
        using var game = TestGame.Start(Script);
        game.Run($"CNetMonitor.getInstance():AddSocketConnect('127.0.0.1', {server.Port})");

        // All threads count, and so does the first use of each pooled package.
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var (time, lost) = Receive(game, Packets);
        // Counts from the first gap on: if packet 5 never came, the script would stay at 4 and
        // report 99,996 missing.
        Report("lost", lost);
        Report("bytes_per_packet", (GC.GetTotalAllocatedBytes(precise: true) - allocated) / (double)Packets);
        Report("per_second", Packets / time.TotalSeconds);
        if (lost == 0)
        {
            ReportGrowth(game);
        }
        game.Run($"CNetMonitor.getInstance():CloseSocketByAddr('127.0.0.1', {server.Port})");
    }

    private void ReportGrowth(TestGame game)
    {
        var rounds = Enumerable.Range(0, Rounds).Select(_ => (Small: Receive(game, SmallBurst), Large: Receive(game, LargeBurst))).ToList();
        var (small, large) = (rounds.Min(round => round.Small.Time), rounds.Min(round => round.Large.Time));
        Report("ms_for_10000", small.TotalMilliseconds);
        Report("ms_for_40000", large.TotalMilliseconds);
        // The large burst has four times the packets, so 4 means that time grows linearly; 5 ms
        // and 20 ms would give that.
        Report("growth", large / small);
    }

    /// <summary>
    /// Runs unpaced frames from the request for a burst until its last packet is handled, or none has come for two seconds.
    /// </summary>
    private static (TimeSpan Time, int Lost) Receive(TestGame game, int count)
    {
        game.Run($"Ask({count})");
        var began = Stopwatch.GetTimestamp();
        var (missing, lastArrival) = (count, began);
        while (missing > 0 && Stopwatch.GetElapsedTime(lastArrival).TotalSeconds < 2)
        {
            // The clock starts anew each frame until the first packet has been counted, so the
            // wait for the server's answer is left out.
            began = missing == count ? Stopwatch.GetTimestamp() : began;
            game.Step();
            using var call = game.Lua!.BeginCall("Missing");
            call.Run();
            if (call.Result<int>() < missing)
            {
                (missing, lastArrival) = (call.Result<int>(), Stopwatch.GetTimestamp());
            }
        }
        // Measured to the last arrival, so the two idle seconds that end an incomplete burst are
        // not included.
        return (Stopwatch.GetElapsedTime(began, lastArrival), missing);
    }
}
