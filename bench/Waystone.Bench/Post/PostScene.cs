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

    /// <summary>What the groups add, each at its worst, to the allocations of the camera's drawing in a frame.</summary>
    public double BytesPerFrame { get; set; }

    private double? _copyMs;

    /// <summary>
    /// The median over rounds of the milliseconds a frame takes in each setting, and the bytes that the camera's drawing allocates
    /// in it. The settings take turns within each round, so that all of them meet the same load on the machine.
    /// </summary>
    /// <remarks>
    /// The bytes are counted from the camera's beginning to its end, where its features run. The rest of the frame, the game's
    /// scripts and messages, allocates by what happens in the game meanwhile, which is not the same in the frames of two settings.
    /// </remarks>
    public List<(double Ms, double Bytes)> FrameCosts(IReadOnlyList<Action> settings)
    {
        var rounds = settings.Select(_ => new List<(double Ms, double Bytes)>()).ToList();
        var (drawn, drawingFrom) = (0L, 0L);
        void Begins(Camera seen) => drawingFrom = seen == camera ? GC.GetAllocatedBytesForCurrentThread() : drawingFrom;
        void Ends(Camera seen) => drawn += seen == camera ? GC.GetAllocatedBytesForCurrentThread() - drawingFrom : 0;
        Action<Camera> begins = Begins, ends = Ends;
        Drawing.CameraBegins += begins;
        Drawing.CameraEnds += ends;
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < settings.Count; i++)
            {
                settings[i]();
                game.Step(WarmFrames);
                (var start, drawn) = (Stopwatch.GetTimestamp(), 0);
                game.Step(MeasuredFrames);
                // The rasteriser may still be drawing what the last frame asked for.
                Drawing.Capture();
                rounds[i].Add((Stopwatch.GetElapsedTime(start).TotalMilliseconds / MeasuredFrames, drawn / (double)MeasuredFrames));
            }
        }
        Drawing.CameraBegins -= begins;
        Drawing.CameraEnds -= ends;
        return [.. rounds.Select(costs => (Median(costs.Select(cost => cost.Ms)), Median(costs.Select(cost => cost.Bytes))))];
    }

    private static double Median(IEnumerable<double> values) => values.Order().ToList() is var sorted ? sorted[sorted.Count / 2] : 0;
}
