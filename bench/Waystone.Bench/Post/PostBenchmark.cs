using Waystone.Engine.Graphics;
using Waystone.Testing.Sample;

namespace Waystone.Bench.Post;

/// <summary>The image features on the sample's vale at 1280 x 720, on the software rasteriser, each against a copy of the picture.</summary>
internal sealed class PostBenchmark()
    : Benchmark("post", "Each image feature and the grab alone on the sample's vale at 1280x720 against one copy of the picture, and its particle layer against full size.")
{
    // Each adds its figures; another group is one more line here.
    private static readonly IPostMeasurement[] Measurements = [new FeatureCosts(), new LayerCosts(), new CameraEffectCosts()];

    public override void Run(IReadOnlyList<string> arguments)
    {
        using var vale = new ValeRun();
        var game = vale.Game;
        var scene = new PostScene(game, Camera.Main ?? throw new InvalidDataException("The vale has no main camera."));
        foreach (var measurement in Measurements)
        {
            measurement.Measure(scene, Report);
        }
        // A whole frame with every image feature on, and what the layers and the camera's own effects add, each at its dearer.
        Report("bytes_per_frame", scene.BytesPerFrame);
        game.LogOut();
    }
}
