using Waystone.Bench.Post;
using Waystone.Client.Rendering.Water;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes;
using Waystone.Testing.Sample;

namespace Waystone.Bench.Water;

/// <summary>
/// The vale's pond at 1280 x 720 on the software rasteriser, with its reflection and without, in one run: seen over the water from
/// its shore, and in the hero's own view of the vale.
/// </summary>
/// <remarks>
/// The two views load the frame differently. Over the water, the water's own shading fills half the main camera's picture and the
/// mirrored view holds little but trees and sky; in the hero's view the pond is small, and its mirror still draws the vale beyond
/// it. The figure is the larger of the two shares.
/// </remarks>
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
        using var vale = new ValeRun();
        var game = vale.Game;
        var main = Camera.Main ?? throw new InvalidDataException("The vale has no main camera.");
        var pond = SceneObject.FindComponent<PLRVRAX1>() ?? throw new InvalidDataException("The vale's pond has no reflection.");
        var scene = new PostScene(game, main);

        var hero = Measure(scene, pond, "hero_");
        game.Run(LookOverThePond);
        game.Step(30);
        var shore = Measure(scene, pond, "shore_");
        Report("reflection_vs_main", Math.Max(hero.Share, shore.Share));
        // What the reflection adds to the frame's allocations; the game's own scripts and views allocate the rest.
        Report("bytes_per_frame", Math.Max(Math.Max(hero.Bytes, shore.Bytes), 0));
        game.LogOut();
    }

    /// <summary>
    /// The main camera's own time is what the frame loses without it, with the reflection off in both frames; the reflection's is
    /// what the frame gains with it, with the main camera on in both. While the reflection is off the surface shows its other
    /// reflections, whose textures its shading reads either way, so that shading costs the same in both.
    /// </summary>
    private (double Share, double Bytes) Measure(PostScene scene, PLRVRAX1 pond, string view)
    {
        var main = scene.Camera;
        var costs = scene.FrameCosts(
        [
            () => (main.Enabled, pond.Enabled) = (false, false),
            () => (main.Enabled, pond.Enabled) = (true, false),
            () => (main.Enabled, pond.Enabled) = (true, true),
        ]);
        (main.Enabled, pond.Enabled) = (true, true);
        var (withoutMain, plain, reflected) = (costs[0], costs[1], costs[2]);
        var (mainMs, reflectionMs) = (plain.Ms - withoutMain.Ms, reflected.Ms - plain.Ms);
        Report($"{view}main_ms", mainMs);
        Report($"{view}reflection_ms", reflectionMs);
        Report($"{view}reflection_vs_main", reflectionMs / mainMs);
        return (reflectionMs / mainMs, reflected.Bytes - plain.Bytes);
    }
}
