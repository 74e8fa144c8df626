using System.Diagnostics;
using Waystone.Client.Diagnostics;
using Waystone.Client.Diagnostics.Stats;
using Waystone.Engine.Graphics;
using Waystone.Engine.Logging;
using Waystone.Engine.Loop;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Testing.Sample;
using Waystone.Widgets.Debugging.Tools;

namespace Waystone.Bench.Diagnostics;

/// <summary>
/// The vale at 1280 x 720 with the stats window unfolded and the log viewer open on 10,000 lines, against the same frames with
/// both away: the time that they add to a whole frame, their drawing by the rasteriser included, as a share of a frame at 30 frames
/// a second, and the managed bytes that they allocate a frame. The two take turns in short pairs of runs, open then bare, and the
/// figures are the middle of the pairs' differences, so that a change of the machine's load between runs cannot pass for the
/// tools' cost. The added time is reported as measured, below zero too when the noise outweighs the cost.
/// </summary>
internal sealed class DebugGuiBenchmark()
    : Benchmark("debuggui", "The unfolded stats window and the log viewer holding 10,000 lines over the vale at 1280x720: their share of a 30 Hz frame and their bytes a frame.")
{
    private const int LogLines = 10_000, Pairs = 15, WarmFrames = 3;

    // A whole measuring period of the stats window, so that its own readings fall into every span once.
    private const int MeasuredFrames = 30;
    private const double FrameMs = 1000.0 / 30;

    public override void Run(IReadOnlyList<string> arguments)
    {
        using var vale = new ValeRun();
        var game = vale.Game;

        var (stats, viewer) = OpenTools(game);
        var (addedMs, addedBytes) = (new List<double>(), new List<double>());
        for (var pair = 0; pair < Pairs; pair++)
        {
            var open = MeasureShown(game, stats, viewer, true);
            var bare = MeasureShown(game, stats, viewer, false);
            addedMs.Add(open.Ms - bare.Ms);
            addedBytes.Add(open.Bytes - bare.Bytes);
        }
        var added = Median(addedMs);
        Report("added_ms", added);
        Report("frame_share", Math.Max(added, 0) / FrameMs);
        Report("bytes_per_frame", Math.Max(Median(addedBytes), 0));
        game.LogOut();
    }

    private static (ProfilerStats Stats, LogViewer Viewer) OpenTools(TestGame game)
    {
        if (SceneObject.Find(ProfilerStats.ObjectName) is null)
        {
            ProfilerStats.OpenOrClose();
        }
        GameProfiler.CreateReporter();
        game.Step();
        var stats = SceneObject.FindComponent<ProfilerStats>() ?? throw new InvalidDataException("The stats window did not open.");
        // Unfolded as a player does it: a click on the folded window in the lower left corner.
        var folded = stats.debugAreaRect;
        game.Click(new Vector2(folded.X + (folded.Width / 2), Screen.Height - (folded.Y + (folded.Height / 2))));
        game.Step();
        if (stats.debugAreaCollapsed)
        {
            throw new InvalidDataException("The stats window did not unfold.");
        }
        var viewer = SceneObject.Find("Reporter")?.GetComponent<LogViewer>() ?? throw new InvalidDataException("The log viewer was not made.");
        for (var i = 0; i < LogLines; i++)
        {
            viewer.Add($"line {i}: a message of the kind that a game logs while it plays", "", (LogType)(i % 5 == 0 ? 2 : 3));
        }
        return (stats, viewer);
    }

    private static (double Ms, double Bytes) MeasureShown(TestGame game, ProfilerStats stats, LogViewer viewer, bool shown)
    {
        stats.Owner.Active = shown;
        viewer.SetShown(shown);
        game.Step(WarmFrames);
        return Measure(game);
    }

    // Wall time until the last frame's picture is finished, as the rasteriser may still be drawing it when the step returns. The
    // stepped frames wait for no clock. The bytes are counted before the picture is read back, which allocates one of its own.
    private static (double Ms, double Bytes) Measure(TestGame game)
    {
        var (began, allocated) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        game.Step(MeasuredFrames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Drawing.Capture();
        return (Stopwatch.GetElapsedTime(began).TotalMilliseconds / MeasuredFrames, bytes / (double)MeasuredFrames);
    }
}
