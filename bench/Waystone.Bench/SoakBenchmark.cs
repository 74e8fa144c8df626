using Waystone.Engine.Loop;
using Waystone.Engine.Platform;
using Waystone.Sample.Server;
using Waystone.Testing;
using Waystone.Testing.Sample;

namespace Waystone.Bench;

internal sealed class SoakBenchmark()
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
        var megabytes = new List<double>();
        for (var step = 1; step <= Steps; step++)
        {
            game.Step();
            if (step % stepsPerTick == 0)
            {
                world.Advance();
            }
            if (step % StepsPerReading == 0)
            {
                megabytes.Add(Environment.WorkingSet / 1e6);
            }
        }

        var lines = game.Log.Lines;
        var errors = game.Log.TakeErrors();
        errors.Take(5).ToList().ForEach(Console.Error.WriteLine);
        var tenths = megabytes.Chunk(megabytes.Count / 10).Select(tenth => tenth.Average()).ToList();
        Report("errors", errors.Count + (Application.ExitCode is null ? 0 : 1));
        Report("maps_entered", Count("Entered "));
        Report("monsters_defeated", Count("Defeated "));
        Report("relogins", Count("The tour is over."));
        Report("second_tenth_mb", tenths[1]);
        Report("last_tenth_mb", tenths[^1]);
        Report("memory_growth", tenths[^1] / tenths[1]);

        // The host logs an error for a connection that is open when it quits.
        if (game.Lua is not null)
        {
            game.LogOut();
        }

        int Count(string start) => lines.Count(line => line.StartsWith(start, StringComparison.Ordinal));
    }
}
