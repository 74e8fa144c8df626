/*
 * Draws half-opaque red particles through OffScreenParticleFeature and OffScreenMergeFeature, then
 * checks the finished pixels and the trace of drawing commands. Each test starts an engine, puts
 * quads on the stage, gives a camera the RendererData that Features builds, and steps. Tests that
 * search Drawing.Trace give it an empty list after the set-up and just before the step, so that it
 * holds the lines of that step alone. The size asked of the particles is chosen by the
 * downsampling number, and the comparisons allow for what a smaller size does to edges.
 */
using Waystone.Client.Rendering.Grab;
using Waystone.Client.Rendering.LowResolution;
using Waystone.Client.Rendering.OffscreenParticles;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering;

public class OffScreenParticleTests
{
    // Before the opaque objects the depth is drawn for them first; after them, the picture's own is read and no copy is made.
    [Theory]
    [InlineData(250, true)]
    [InlineData(500, false)]
    public void Particles_behind_a_wall_are_hidden_and_those_before_it_show_with_soft_edges(int passEvent, bool copiesDepth)
    {
        using var engine = Start();
        Stage.Card(Color.Green, new Vector3(-1, 0, 3), size: 2);
        // The wall covers x from -2 to 0 at depth 3. This particle stands behind it at depth 5 and
        // is large enough to show to its right as well, so one picture has both a hidden and a
        // visible place to test.
        Particle(new Vector3(0, 0, 5), size: 12);
        // Nearly touching the wall: most of it fades into the wall.
        Particle(new Vector3(-1.5f, 0.4f, 2.9f), size: 0.4f, softFade: 0.5f);
        var camera = Watching(Features(downsampling: 1, passEvent), "MainCamera");
        Drawing.Trace = [];

        engine.Step();

        Assert.Equal(copiesDepth, Drawing.Trace.Any(line => line.StartsWith("temporary _CameraDepthTexture", StringComparison.Ordinal)));

        var picture = camera.Target!.Read();
        picture.At(camera, new Vector3(-0.6f, -0.4f, 3)).ShouldBe(Color.Green);
        // Half-opaque red over the grey background: 0.5 * 1 + 0.5 * 0.5 = 0.75 in red, and 0.5 * 0
        // + 0.5 * 0.5 = 0.25 in green and blue.
        picture.At(camera, new Vector3(1, 0, 5)).ShouldBe(new Color(0.75f, 0.25f, 0.25f), tolerance: 10);
        // A tenth of a unit before the wall, a fifth of the way out of it: a tenth of the red shows, against a half for those free of it.
        Assert.InRange(picture.At(camera, new Vector3(-1.5f, 0.4f, 2.9f)).R, 10, 60);
    }

    // Half and a quarter of a picture that they divide evenly, whose depth is shrunk by gathers, and a quarter of one that they do not.
    [Theory]
    [InlineData(1, 90)]
    [InlineData(2, 88)]
    [InlineData(2, 90)]
    public void The_merged_particles_match_those_drawn_at_full_size_but_for_their_edges(int downsampling, int height)
    {
        using var engine = Start();
        Stage.Card(Color.Green, new Vector3(-1, 0, 3), size: 2);
        Particle(new Vector3(0, 0, 5), size: 12);
        // Both cameras look at the same stage in the same step, so the pictures can differ only by
        // their downsampling. Mode 0 draws at full size and serves as the reference.
        var (full, half) = (Watching(Features(downsampling: 0), "MainCamera", height: height),
            Watching(Features(downsampling), "MainCamera", height: height));

        engine.Step();

        // Only along the wall's outline, where the texels of the smaller size straddle it: two pixels wide at half size, four at a quarter.
        var margin = downsampling == 1 ? 2 : 4;
        // The wall's corners in pixels, taken from its extent of x -2 to 0 and y -1 to 1 at depth
        // 3. The full-size camera's projection serves for both pictures, as they have the same
        // size.
        var (low, high) = (full.WorldToScreen(new Vector3(-2, -1, 3)).XY, full.WorldToScreen(new Vector3(0, 1, 3)).XY);
        var (halfPicture, fullPicture) = (half.Target!.Read(), full.Target!.Read());
        var differing = halfPicture.Where(_ => true).Where(at => !halfPicture.At(at).IsNear(fullPicture.At(at), 12)).ToList();
        // Assert.All passes on an empty list. Without this line the test would also pass if the
        // smaller size were ignored and both cameras drew the same picture.
        Assert.NotEmpty(differing);
        Assert.All(differing, at =>
        {
            // A pixel may differ only in a band round the outline. With a margin of 2, a pixel 1
            // right of the left edge is neither inside nor outside and is allowed, while one 3
            // right of it at middle height is inside and fails. Inside needs all four conditions,
            // outside needs only one.
            var inside = at.X > low.X + margin && at.X < high.X - margin && at.Y > low.Y + margin && at.Y < high.Y - margin;
            var outside = at.X < low.X - margin || at.X > high.X + margin || at.Y < low.Y - margin || at.Y > high.Y + margin;
            Assert.False(inside || outside, $"{at} is off the wall's outline from {low} to {high}");
        });
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(-5, false)]
    public void The_particles_and_their_merge_are_drawn_only_with_a_particle_in_view(float depth, bool merges)
    {
        using var engine = Start();
        Stage.Card(Color.Green, new Vector3(0, 0, 3), size: 2);
        // At depth -5 the particle is behind the camera, and neither the particle texture nor the
        // merge may then appear in the trace.
        Particle(new Vector3(0, 0, depth), size: 2);
        Watching(Features(downsampling: 1), "MainCamera");
        Drawing.Trace = [];

        engine.Step();

        Assert.Equal(merges, Drawing.Trace.Any(line => line.StartsWith("draw Rendering/OffScreenMerge", StringComparison.Ordinal)));
        Assert.Equal(merges, Drawing.Trace.Any(line => line.StartsWith("temporary _ParticleRT", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Mode 1 halves the 160x90 picture and mode 2 quarters it, where 90 / 4 = 22.5 is rounded down
    /// to 22. Mode 3 gives the same size as 2, and a number outside these, such as 7, falls back to
    /// full size.
    /// </summary>
    [Theory]
    [InlineData(0, "160x90", "160x90")]
    [InlineData(1, "80x45", "80x45")]
    [InlineData(2, "40x22", "40x22")]
    [InlineData(3, "40x22", "40x22")]
    [InlineData(7, "160x90", "160x90")]
    public void The_particles_and_their_depth_are_drawn_at_the_size_that_the_mode_gives(int downsampling, string particles, string depth)
    {
        using var engine = Start();
        Particle(new Vector3(0, 0, 5), size: 2);
        Watching(Features(downsampling), "MainCamera");
        Drawing.Trace = [];

        engine.Step();

        // The whole trace line is compared, so the format is held as well as the size. The depth
        // must have the size of the particles that are tested against it.
        Assert.Contains($"temporary _ParticleRT {particles} Rgba8", Drawing.Trace);
        Assert.Contains($"temporary _CameraDepthLowRes {depth} Depth", Drawing.Trace);
        // The reduced depth is made from a single-sampled one, and says so.
        Assert.True(Drawing.Globals.HasKeyword("_DEPTH_NO_MSAA"));
        // HasKeyword alone would also be false for a name that was never set. Asking Contains too
        // shows that the other two keywords were explicitly switched off.
        Assert.True(Drawing.Globals.Contains("_DEPTH_MSAA_2") && !Drawing.Globals.HasKeyword("_DEPTH_MSAA_2"));
        Assert.True(Drawing.Globals.Contains("_DEPTH_MSAA_4") && !Drawing.Globals.HasKeyword("_DEPTH_MSAA_4"));
    }

    [Fact]
    public void Other_cameras_get_the_particles_but_no_low_resolution_depth()
    {
        using var engine = Start();
        Stage.Card(Color.Green, new Vector3(-1, 0, 3), size: 2);
        Particle(new Vector3(0, 0, 5), size: 12);
        // Only the "Water" argument sets this camera apart from those of the other tests; the
        // features and the stage are the same.
        var camera = Watching(Features(downsampling: 1), "Water");
        Drawing.Trace = [];

        engine.Step();

        Assert.DoesNotContain(Drawing.Trace, line => line.Contains("_CameraDepthLowRes"));
        // Tested against the full-size depth instead: still hidden behind the wall.
        var picture = camera.Target!.Read();
        picture.At(camera, new Vector3(-0.6f, -0.4f, 3)).ShouldBe(Color.Green);
        picture.At(camera, new Vector3(1, 0, 5)).ShouldBe(new Color(0.75f, 0.25f, 0.25f), tolerance: 10);
    }

    [Fact]
    public void Without_its_merge_shader_the_feature_says_so_once_and_the_rest_of_the_frame_draws()
    {
        // Declared before the engine and so disposed after it: the folder must outlast the engine
        // that reads its shaders from there.
        using var resources = new TemporaryFolder();
        resources.Run($"cp -r '{Repository.PathOf("content/resources/shaders")}' . && rm shaders/Rendering/OffScreenMerge.shader");
        using var engine = Start(resources.Path);
        Stage.Card(Color.Green, new Vector3(-1, 0, 3), size: 2);
        Particle(new Vector3(0, 0, 5), size: 12);
        var camera = Watching(Features(downsampling: 1), "MainCamera");

        // Three frames, so that an error written in each frame would give three entries where the
        // exact list below allows one.
        engine.Step(3);

        Assert.Equal(["OffScreenMergeFeature has no merge shader: off-screen particles are not shown."], engine.Log.TakeErrors());
        var picture = camera.Target!.Read();
        picture.At(camera, new Vector3(-0.6f, -0.4f, 3)).ShouldBe(Color.Green);
        // Plain background with no red mixed in: the particles are missing, but the green wall
        // above shows that the frame was still drawn.
        picture.At(camera, new Vector3(1, 0, 5)).ShouldBe(Color.Grey);
    }

    [Fact]
    public void Marking_the_data_dirty_in_every_frame_keeps_textures_materials_and_programs_flat()
    {
        using var engine = Start();
        Particle(new Vector3(0, 0, 5), size: 12);
        var data = Features(downsampling: 2);
        // The other features join in so that the rebuild after MarkDirty is measured for them too,
        // not only for the particles.
        data.Features.AddRange([
            new DownObject { Settings = { Transparent = true } }, new OIT(),
            new EffectQulity { material = new Material(Shader.Find("Rendering/LowResolutionComposite")) },
            new GrabFeature { settings = { shaderTagIdList = ["Grab"] } }, new CustomGrabPassFeature()]);
        Watching(data, "MainCamera");
        // The first frames create what is kept from then on, so the baseline is taken after them.
        // Taken earlier, it would count that first creation as a leak.
        engine.Step(2);
        var (usage, materials) = (Drawing.Usage, Material.LiveCount);

        for (var frame = 0; frame < 10_000; frame++)
        {
            data.MarkDirty();
            engine.Step();
        }

        // The usage must be exactly the same after 10,000 rebuilds. The number of live materials
        // may fall below the baseline but not rise above it.
        Assert.Equal(usage, Drawing.Usage);
        Assert.InRange(Material.LiveCount, 0, materials);
    }

    /// <summary>
    /// The default event of 250 comes before the opaque objects, so a test that names no event
    /// takes the path that draws the depth for the particles first.
    /// </summary>
    private static RendererData Features(int downsampling, int passEvent = 250) => new()
    {
        Features =
        [
            new OffScreenParticleFeature { passSettings = { renderPassEvent = passEvent, LayerMask = LayerMask.All, downsampling = downsampling } },
            new OffScreenMergeFeature(),
        ],
    };

    private static void Particle(Vector3 position, float size, float softFade = 0)
    {
        // A new material for each particle, since the keyword and the fade are set on the
        // material: a soft and a hard particle can then stand on one stage. A softFade of 0 leaves
        // the keyword off.
        var material = new Material(Shader.Find("Particles/OffScreen Alpha Blended"));
        material.SetColor("_TintColor", new Color(1, 0, 0, 0.5f));
        material.SetKeyword("SOFT_PARTICLES", softFade > 0);
        material.SetFloat("_SoftFade", softFade);
        Stage.Show(Primitives.Quad, material, position, size);
    }
}
