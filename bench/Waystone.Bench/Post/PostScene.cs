using System.Diagnostics;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Testing;

namespace Waystone.Bench.Post;

/// <summary>The sample's vale at 1280 x 720 with the hero in it, and the frame times of its main camera under chosen features.</summary>
internal sealed class PostScene(TestGame game, Camera camera)
{
    private const int Rounds = 9, WarmFrames = 3, MeasuredFrames = 8;

    public TestGame Game => game;

    public Camera Camera => camera;

    public RendererData Renderer => camera.RendererData!;

    /// <summary>
    /// The one copy of the picture that every ratio of the run is over, measured by the first group; a second copy measured
    /// elsewhere would meet other features' leftovers and another load, and ratios over two yardsticks do not compare.
    /// </summary>
    public double CopyMs
    {
        get => _copyMs ?? throw new InvalidOperationException("The copy of the picture is measured first.");
        set => _copyMs = value;
    }

    /// <summary>What a whole frame allocates with every image feature on, and what the other groups add to it, each at its worst.</summary>
    public double BytesPerFrame { get; set; }

    private double? _copyMs;

    /// <summary>
    /// Runs <paramref name="measure"/> with every feature of the camera's renderer switched off but <paramref name="kept"/>, so that a
    /// group measures its own work on the vale, and then switches the others that were on back on.
    /// </summary>
    public void Alone(IReadOnlyCollection<RenderFeature> kept, Action measure)
    {
        var wereOn = Renderer.Features.Where(feature => feature.Active && !kept.Contains(feature)).ToList();
        wereOn.ForEach(feature => feature.Active = false);
        Renderer.MarkDirty();
        try
        {
            measure();
        }
        finally
        {
            wereOn.ForEach(feature => feature.Active = true);
            Renderer.MarkDirty();
        }
    }

    /// <summary>
    /// The milliseconds a frame takes in each setting, and the bytes that the frame allocates. The first setting is the baseline: each
    /// other one is measured in blocks of frames that alternate with blocks of the baseline, first one and then the other leading, and
    /// adds to the baseline's median the median over rounds of its difference to the blocks beside it. Two neighbouring blocks meet
    /// nearly the same load on the machine, which settings taking turns over a whole round do not.
    /// </summary>
    /// <remarks>The bytes are those of whole frames on the frame's thread, from each frame's start to its end.</remarks>
    public List<(double Ms, double Bytes)> FrameCosts(IReadOnlyList<Action> settings)
    {
        var baseline = new List<(double Ms, double Bytes)>();
        var added = settings.Select(_ => new List<double>()).ToList();
        var bytes = settings.Select(_ => new List<double>()).ToList();
        (double Ms, double Bytes) Block(Action setting)
        {
            setting();
            game.Step(WarmFrames);
            var (start, allocated) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
            game.Step(MeasuredFrames);
            var frameBytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)MeasuredFrames;
            // The rasteriser may still be drawing what the last frame asked for.
            Drawing.Capture();
            return (Stopwatch.GetElapsedTime(start).TotalMilliseconds / MeasuredFrames, frameBytes);
        }
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 1; i < settings.Count; i++)
            {
                var baselineLeads = (round + i) % 2 == 0;
                var before = baselineLeads ? Block(settings[0]) : default;
                var measured = Block(settings[i]);
                var after = baselineLeads ? default : Block(settings[0]);
                var beside = baselineLeads ? before : after;
                baseline.Add(beside);
                added[i].Add(measured.Ms - beside.Ms);
                bytes[i].Add(measured.Bytes);
            }
        }
        var (none, noneBytes) = (Median(baseline.Select(block => block.Ms)), Median(baseline.Select(block => block.Bytes)));
        return [(none, noneBytes), .. Enumerable.Range(1, settings.Count - 1).Select(i => (none + Median(added[i]), Median(bytes[i])))];
    }

    private static double Median(IEnumerable<double> values) => values.Order().ToList() is var sorted ? sorted[sorted.Count / 2] : 0;
}
