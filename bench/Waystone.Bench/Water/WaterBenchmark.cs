using Waystone.Bench.Post;
using Waystone.Client.Rendering.Water;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes;
using Waystone.Testing.Sample;

namespace Waystone.Bench.Water;

/// <summary>The vale's pond at 1280 x 720 on the software rasteriser, with its reflection and without, in one run.</summary>
internal sealed class WaterBenchmark()
    : Benchmark("water", "The sample's pond at 1280x720 with and without its planar reflection, against the main camera's own time.")
{
    // From the pond's western shore, over the water towards the houses and trees beyond it.
    private const string LookOverThePond = """
        CamCtrl.getInstance().Enabled = false
        local camera = CCamera.getInstance().mainCamera
        camera.Transform.Position = Vector3(47.5, 4.2, 47)
        camera.Transform:LookAt(Vector3(56, 2.4, 50))
        """;

    public override void Run(IReadOnlyList<string> arguments)
    {
        using var sample = new PublishedSample();
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("bench");
        game.Run(LookOverThePond);
        game.Capture();
        game.Step(30);
        var main = Camera.Main ?? throw new InvalidDataException("The vale has no main camera.");
        var pond = SceneObject.FindComponent<PLRVRAX1>() ?? throw new InvalidDataException("The vale's pond has no reflection.");
        var scene = new PostScene(game, main);

        // The main camera's own time is what the frame loses without it; the reflection's, what it gains with it.
        var costs = scene.FrameCosts(
        [
            () => (main.Enabled, pond.Enabled) = (false, false),
            () => (main.Enabled, pond.Enabled) = (true, false),
            () => (main.Enabled, pond.Enabled) = (true, true),
        ]);
        var (withoutMain, plain, reflected) = (costs[0], costs[1], costs[2]);
        Report("main_ms", plain.Ms - withoutMain.Ms);
        Report("reflection_ms", reflected.Ms - plain.Ms);
        Report("reflection_vs_main", (reflected.Ms - plain.Ms) / (plain.Ms - withoutMain.Ms));
        // What the reflection adds to the frame's allocations; the game's own scripts and views allocate the rest.
        Report("bytes_per_frame", Math.Max(reflected.Bytes - plain.Bytes, 0));
        game.LogOut();
    }
}
