/*
 * Builds a small lit scene of a plane, seven cubes and a sun in an engine without a window, then
 * hands its camera to LayerFigures, which does the measuring and reports through this benchmark.
 * The layer names must be in use before that call, because LayerFigures looks its layers up by
 * name.
 */
using Waystone.Client.Foundation;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Platform;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Bench.Post;

internal sealed class PostLayersBenchmark()
    : Benchmark("postlayers", "The grab against one copy of the picture, and 20 full-screen particle layers off screen against full size, at 1280x720.")
{
    public override void Run(IReadOnlyList<string> arguments)
    {
        // The particle layers are the game's, as the player names them.
        Layers.Use(GameLayers.Names);
        using var engine = new TestEngine(options =>
            options with { Display = DisplayMode.Offscreen, ScreenWidth = 1280, ScreenHeight = 720 });
        var camera = Stage.Camera(new Vector3(0, 2, -6), lookAt: new Vector3(0, 1, 4), tag: "MainCamera");
        (camera.Target, camera.Background) = (new RenderTexture(1280, 720, depthBits: 24), new Color(0.4f, 0.55f, 0.8f));
        Stage.Show(Primitives.Plane, Stage.Material("Lit", new Color(0.4f, 0.6f, 0.3f)), Vector3.Zero, 4);
        for (var x = -3; x <= 3; x++)
        {
            // The remainder keeps the sign of x, so odd cubes left of the centre stand at z = 2,
            // even ones at 5 and odd ones on the right at 8.
            Stage.Show(Primitives.Cube, Stage.Material("Lit", new Color(0.7f, 0.65f, 0.6f)), new Vector3(x * 2.5f, 1, 5 + x % 2 * 3), 2);
        }
        Stage.Sun(50, 30);
        engine.Step();

        LayerFigures.Report(engine, camera, Report);
    }
}
