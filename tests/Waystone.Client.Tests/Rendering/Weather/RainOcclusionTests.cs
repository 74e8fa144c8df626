/*
 * Checks in a rendered picture that rain drops vanish beneath a roof. An overhead camera with
 * GenDepth looks straight down and publishes its depth as a global texture, and an emitter with
 * RainRenderer fills a wide box with red drops. The roof covers only the left half, so the same
 * frame holds both the sheltered rain and the open rain to compare it with. After the picture, the
 * test checks that the matrix and the texture shared with the shaders are those of the overhead
 * camera.
 */
using Waystone.Client.Rendering;
using Waystone.Client.StartUp;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Particles;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.Weather;

public class RainOcclusionTests
{
    [Fact]
    public void Rain_is_absent_under_a_roof_that_the_overhead_camera_sees()
    {
        GameClient.RegisterContentTypes();
        using var engine = FeatureStage.Start();
        var viewer = FeatureStage.Watching(null, tag: "MainCamera", position: new Vector3(0, 1, -4));
        viewer.Background = Color.Black;
        // A roof over the left half, level at three units, which the viewer below it sees edge on.
        var roof = Stage.Show(Primitives.Quad, Stage.Material("Lit", Color.White), new Vector3(-5, 3, 6), 10);
        // Turned flat, the ten-unit quad centred at -5 reaches from -10 to 0 across.
        roof.Transform.Angles = new Vector3(90, 0, 0);
        var overhead = Overhead(new Vector3(0, 20, 6));
        // The box is two units high, so drops start between 0.2 and 2.2, all below the roof at 3,
        // and they spread eight units to either side of its edge.
        var rain = Rain(new Vector3(0, 1.2f, 6));
        engine.Step(12);

        var picture = viewer.Read();
        // Counts clearly red pixels in rows 20 to 69 of the given columns. The scene has no other
        // red, so each one belongs to a drop.
        int RedIn(int fromX, int toX) => Enumerable.Range(fromX, toX - fromX)
            .Sum(x => Enumerable.Range(20, 50).Count(y => picture[x, y] is { R: > 80, G: < 40 }));
        // Both strips are 60 columns wide, which makes the counts comparable, and the 20 columns
        // between them leave out the roof's edge.
        var (sheltered, open) = (RedIn(10, 70), RedIn(90, 150));

        Assert.True(open > 300, $"{open}");
        // The sheltered side may show less than a twentieth of the open side's red: with 400 open,
        // fewer than 20.
        Assert.True(sheltered < open / 20, $"{sheltered} {open}");
        Assert.NotNull(overhead.DepthTexture);
        Assert.Equal(overhead.RainViewMatrix, overhead.GetComponent<Camera>()!.View);
        Assert.Same(overhead.DepthTexture, Drawing.Globals.GetTexture("_OverheadDepthTex"));
        Assert.NotNull(rain);
    }

    private static GenDepth Overhead(Vector3 position)
    {
        // Inactive while it is being set up, so that the camera and the depth component start with
        // their final values.
        var holder = new SceneObject("overhead depth") { Active = false };
        holder.Transform.Position = position;
        holder.Transform.Angles = new Vector3(90, 0, 0);
        var camera = holder.AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.Near, camera.Far) = (true, 10, 0.3f, 40);
        (camera.Clear, camera.Background) = (ClearMode.Color, Color.White);
        var depth = holder.AddComponent<GenDepth>();
        // An interval of 0 counts as 1, every frame, rather than dividing by zero.
        (depth.shadowShader, depth.renderFrameInterval) = (Shader.Find("Weather/Overhead Depth"), 0);
        holder.Active = true;
        return depth;
    }

    /// <summary>
    /// Dense, large, pure red drops, so that a few frames give enough pixels to count. The fields
    /// are set before the next step, which is the first to see them.
    /// </summary>
    private static ParticleEmitter Rain(Vector3 position)
    {
        var holder = new SceneObject("rain");
        holder.Transform.Position = position;
        var drops = holder.AddComponent<ParticleEmitter>();
        drops.Loops = true;
        drops.Lifetime = 20;
        drops.Material = new Material(Shader.Find("Weather/Rain Drop"));
        drops.Emission.PerSecond = 2000;
        drops.Emission.HeadStart = 1;
        drops.Shape.Kind = ShapeKind.Box;
        drops.Shape.Size = new Vector3(16, 2, 3);
        drops.Look.Size = 0.25f;
        drops.Look.Color = Color.Red;
        holder.AddComponent<RainRenderer>();
        return drops;
    }
}
