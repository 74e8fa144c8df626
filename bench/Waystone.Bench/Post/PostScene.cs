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
    /// The median over rounds of the milliseconds a frame takes in each setting, and the bytes it allocates. The settings take
    /// turns within each round, so that all of them meet the same load on the machine.
    /// </summary>
    public List<(double Ms, double Bytes)> FrameCosts(IReadOnlyList<Action> settings)
    {
        var rounds = settings.Select(_ => new List<(double Ms, double Bytes)>()).ToList();
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < settings.Count; i++)
            {
                settings[i]();
                game.Step(WarmFrames);
                var (start, bytes) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
                game.Step(MeasuredFrames);
                // The rasteriser may still be drawing what the last frame asked for.
                Drawing.Capture();
                rounds[i].Add((Stopwatch.GetElapsedTime(start).TotalMilliseconds / MeasuredFrames,
                    (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)MeasuredFrames));
            }
        }
        return [.. rounds.Select(costs => (Median(costs.Select(cost => cost.Ms)), Median(costs.Select(cost => cost.Bytes))))];
    }

    private static double Median(IEnumerable<double> values) => values.Order().ToList() is var sorted ? sorted[sorted.Count / 2] : 0;
}
