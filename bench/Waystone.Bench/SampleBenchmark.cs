using System.Diagnostics;
using System.Globalization;
using Waystone.Testing;
using Waystone.Testing.Sample;

namespace Waystone.Bench;

internal sealed class SampleBenchmark()
    : Benchmark("sample", "The real player with the sample in a 1280x720 window under Xvfb: its start, and its frame rate on the tour.")
{
    private const int Starts = 5;
    private const string FrameLine = "frame ";

    // Every frame from the first map on counts, unpaced, through the fights and the loads of further maps, with every render feature
    // that the sample ships switched on: the settings screen's blur too, as its switch does it. The edges and the render scale are
    // pipeline settings, not features, and stay as the sample starts.
    private const string Probe = """

        local startSample = main
        function main()
            print("main")
            if not os.getenv("MEASURE_FRAMES") then return Application.Quit(0) end
            startSample()
            require("autoplay").start(false)
            require("core.events").once("GAME_ENTERED", function()
                GameProfiler.Instance:SetVolumBlur(true)
                Application.TargetFrameRate = 0
                TimeManager.RunFrameEvery(1, function() print("frame " .. Time.UnscaledDelta) end)
                TimeManager.RunAfterTime(15, function() Application.Quit(0) end)
            end)
        end
        """;

    public override void Run(IReadOnlyList<string> arguments)
    {
        using var sample = new PublishedSample();
        using var folder = new TemporaryFolder();
        using var display = new VirtualDisplay(1280, 720);
        sample.Release(Probe).Pack(folder.PathOf("app"));
        string[] options = [folder.PathOf("app"), "--data", folder.PathOf("data")];

        using (sample.StartWorld())
        {
            using var player = new PlayerProcess(display.Name, new() { ["MEASURE_FRAMES"] = "1" }, options);
            player.AwaitExit();
            var seconds = player.Output.Where(line => line.StartsWith(FrameLine, StringComparison.Ordinal))
                .Select(line => double.Parse(line.AsSpan(FrameLine.Length), CultureInfo.InvariantCulture))
                .ToList();
            if (seconds.Count == 0)
            {
                throw new InvalidDataException($"The sample did not play: {player.Output.LastOrDefault()}");
            }
            Report("fps", 1 / seconds.Average());
            Report("slow_frame_share", seconds.Count(frame => frame > 1 / 30.0) / (double)seconds.Count);
        }

        // In turn, so that both meet the same load on the machine.
        var starts = Enumerable.Range(0, Starts)
            .Select(_ => (
                Player: TimeUntil("main", display, PlayerProcess.Program, options),
                Bare: TimeUntil("drawn", display, Repository.PathOf("build/artifacts/bin/Waystone.Bench.Bare/release/waystone-bare.dll"))))
            .ToList();
        Report("start_ms", Median(starts.Select(start => start.Player)));
        Report("bare_ms", Median(starts.Select(start => start.Bare)));
        Report("start_vs_bare", Median(starts.Select(start => start.Player / start.Bare)));
    }

    /// <summary>The milliseconds from a program's start to its writing a line.</summary>
    private static double TimeUntil(string line, VirtualDisplay display, string program, params string[] options)
    {
        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(new ProcessStartInfo("dotnet", [program, .. options])
        {
            RedirectStandardOutput = true,
            Environment = { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null },
        })!;
        while (process.StandardOutput.ReadLine() is { } written)
        {
            if (written == line)
            {
                var elapsed = Stopwatch.GetElapsedTime(start);
                process.StandardOutput.ReadToEnd();
                return elapsed.TotalMilliseconds;
            }
        }
        throw new InvalidDataException($"{Path.GetFileName(program)} ended without writing '{line}'.");
    }
}
