using System.Runtime.InteropServices;
using Waystone.Engine.Loop;
using Waystone.Engine.Platform;
using Waystone.Sample.Server;
using Waystone.Testing;
using Waystone.Testing.Sample;

namespace Waystone.Bench;

internal sealed partial class SoakBenchmark()
    : Benchmark("soak", "The sample plays itself for 10,000 fixed steps, with map changes, fights, cutscenes, storms, hours and re-logins.")
{
    private const int Steps = 10_000;
    private const int StepsPerReading = 50;

    private const string PlayForever = """

        local startSample = main
        function main()
            -- Shadows as small as the picture: they are half of what a software rasteriser spends here.
            Drawing.Settings.ShadowMapSize, Drawing.Settings.ShadowDistance = 128, 5
            startSample()
            require("autoplay").start(true)
        end
        """;

    public override void Run(IReadOnlyList<string> arguments)
    {
        Rasteriser.UseCallingThread();
        using var sample = new PublishedSample();
        using var world = sample.StartWorld(WorldPace.ByHand);
        using var game = TestGame.Start(sample.Release(PlayForever) with
        {
            Size = (160, 90),
            Engine = options => options with { Display = DisplayMode.Offscreen },
        });

        var stepsPerTick = (int)Math.Round(GameServer.Tick.TotalSeconds / game.Clock.Step);
        var (megabytes, workingSet) = (new List<double>(), new List<double>());
        for (var step = 1; step <= Steps; step++)
        {
            game.Step();
            if (step % stepsPerTick == 0)
            {
                world.Advance();
            }
            if (step % StepsPerReading == 0)
            {
                megabytes.Add(LiveBytes() / 1e6);
                workingSet.Add(Environment.WorkingSet / 1e6);
            }
        }

        var lines = game.Log.Lines;
        var errors = game.Log.TakeErrors();
        errors.Take(5).ToList().ForEach(Console.Error.WriteLine);
        var (tenths, heldTenths) = (Tenths(megabytes), Tenths(workingSet));
        Report("errors", errors.Count + (Application.ExitCode is null ? 0 : 1));
        Report("maps_entered", Count("Entered "));
        Report("monsters_defeated", Count("Defeated "));
        Report("relogins", Count("The tour is over."));
        Report("second_tenth_mb", tenths[1]);
        Report("last_tenth_mb", tenths[^1]);
        Report("memory_growth", tenths[^1] / tenths[1]);
        Report("working_set_growth", heldTenths[^1] / heldTenths[1]);

        // The host logs an error for a connection that is open when it quits.
        if (game.Lua is not null)
        {
            game.LogOut();
        }

        int Count(string start) => lines.Count(line => line.StartsWith(start, StringComparison.Ordinal));
    }

    private static List<double> Tenths(List<double> readings) =>
        readings.Chunk(readings.Count / 10).Select(tenth => tenth.Average()).ToList();

    /// <summary>
    /// What the game holds: the managed objects that survive a full collection, and the native allocations in use, the Lua heap's
    /// among them. The working set also counts what the collector and the allocator keep for reuse, and the launcher has the
    /// allocator keep all that it frees, so it only levels off.
    /// </summary>
    private static long LiveBytes()
    {
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        var native = MallInfo2();
        return managed + (long)(native.InUseInArenas + native.Mapped);
    }

    // glibc's count over all of its arenas.
    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallocCounts MallInfo2();

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallocCounts
    {
        public readonly nuint Arena, FreeChunks, FastChunks, MappedChunks, Mapped, MostUsed, FastFree, InUseInArenas, FreeInArenas, Trimmable;
    }
}
