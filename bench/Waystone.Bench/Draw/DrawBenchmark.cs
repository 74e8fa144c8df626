/*
 * Times the same crowd drawn by the engine and by bare OpenGL calls, and reports the medians, a
 * ratio and how many pixels differ. Run first lets the engine play one animation cycle while
 * BareLoop records each pose, then compares one picture of each, then measures the two in
 * alternation. Last it turns on shadows, sky and fog and times the engine alone.
 */
using System.Diagnostics;
using Waystone.Engine.Graphics;
using Waystone.Engine.Platform;
using Waystone.Testing;

namespace Waystone.Bench.Draw;

internal sealed class DrawBenchmark()
    : Benchmark("draw", "Ground and 100 animated models at 1280x720, through the engine and through bare OpenGL.")
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Comparing = TimeSpan.FromSeconds(14);
    private static readonly TimeSpan Dressed = TimeSpan.FromSeconds(4);

    public override void Run(IReadOnlyList<string> arguments)
    {
        using var engine = new TestEngine(options =>
            options with { Display = DisplayMode.Offscreen, ScreenWidth = 1280, ScreenHeight = 720 });
        var crowd = new Crowd();
        engine.Step();
        var bare = new BareLoop(crowd);
        for (var frame = 0; frame < Crowd.FramesPerCycle; frame++)
        {
            engine.Step();
            bare.RecordPose();
        }
        // Taken before the bare loop draws, since that writes over the same screen texture. Both
        // pictures show the last recorded pose.
        var byEngine = Drawing.Capture();
        bare.Draw(Crowd.FramesPerCycle - 1);
        var differing = Drawing.Capture().CountChanged(byEngine);

        // Frame by frame in turn, so that both meet the same load on the machine.
        var pose = 0;
        Func<(Sample Engine, Sample Bare)> pair = () =>
            (Measure(() => engine.Step()), Measure(() => bare.Draw(pose++ % Crowd.FramesPerCycle)));
        Repeat(WarmUp, pair);
        var pairs = Repeat(Comparing, pair);

        Report("engine_ms", Median(pairs.Select(each => each.Engine.Milliseconds)));
        Report("bare_gl_ms", Median(pairs.Select(each => each.Bare.Milliseconds)));
        // The ratio is formed within each pair before the median is taken, so a slow spell that
        // hits both halves of a pair largely cancels out.
        Report("time_vs_bare_gl", Median(pairs.Select(each => each.Engine.Milliseconds / each.Bare.Milliseconds)));
        Report("bytes_per_frame", pairs.Average(each => each.Engine.Bytes));
        Report("pixels_differing", differing);

        (crowd.Sun.Shadows, crowd.Camera.Clear, Atmosphere.Current.Fog) = (ShadowMode.Soft, ClearMode.Sky, true);
        // One frame goes unmeasured, so what the new settings set up once stays out of the median.
        engine.Step();
        Report("with_shadows_sky_and_fog_ms", Median(Repeat(Dressed, () => Measure(() => engine.Step()).Milliseconds)));
    }

    private static Sample Measure(Action frame)
    {
        var (bytes, start) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        frame();
        // The arguments are evaluated from left to right, so the clock stops before the memory
        // counter is read.
        return new Sample(Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    private static List<T> Repeat<T>(TimeSpan duration, Func<T> measure)
    {
        List<T> results = [];
        for (var clock = Stopwatch.StartNew(); clock.Elapsed < duration;)
        {
            results.Add(measure());
        }
        return results;
    }

    private readonly record struct Sample(double Milliseconds, long Bytes);
}
