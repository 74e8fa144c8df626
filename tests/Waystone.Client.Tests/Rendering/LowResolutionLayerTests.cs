/*
 * Checks the low-resolution layers, DownObject and OIT, on a small stage: a green card and, behind
 * it, a large blue glow. Layer builds renderer data with one of the two and the EffectQulity
 * feature that lays it over the picture, and Glow puts up the quad. The tests step the engine and
 * then look at single points, at whole pictures or at Drawing.Trace, which has to be set before
 * the step it is to record.
 */
using Waystone.Client.Rendering.Grab;
using Waystone.Client.Rendering.LowResolution;
using Waystone.Client.Rendering.OffscreenParticles;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering;

public class LowResolutionLayerTests
{
    [Theory]
    [InlineData(typeof(DownObject), "MainCamera", true)]
    [InlineData(typeof(DownObject), "HJCamera", true)]
    [InlineData(typeof(DownObject), "Water", false)]
    [InlineData(typeof(OIT), "MainCamera", true)]
    [InlineData(typeof(OIT), "Water", false)]
    public void The_layer_adds_its_objects_light_where_the_scene_does_not_hide_them(Type kind, string tag, bool shows)
    {
        using var engine = Start();
        Stage.Card(Color.Green, new Vector3(-1, 0, 3), size: 2);
        // The glow lies behind the card (z 5 against z 3) and is far larger, so one picture shows
        // both a hidden and a free part of it.
        Glow(new Vector3(0, 0, 5), size: 12);
        var camera = Watching(Layer(kind, downsampling: 1), tag);

        engine.Step();

        var picture = camera.Target!.Read();
        picture.At(camera, new Vector3(-0.6f, -0.4f, 3)).ShouldBe(Color.Green);
        // Grey 0.5 plus the glow's blue 0.5 gives (0.5, 0.5, 1); on a Water camera the layer is
        // not drawn and grey stays.
        picture.At(camera, new Vector3(1, 0, 5)).ShouldBe(shows ? new Color(0.5f, 0.5f, 1) : Color.Grey, tolerance: 10);
    }

    /// <summary>
    /// The setting is not a plain divisor: 1 halves the size, 3 gives 160/6 = 26.67, cut to 26, by
    /// 90/6 = 15, and 4 gives the full size again, as 0 does.
    /// </summary>
    [Theory]
    [InlineData(0, "160x90")]
    [InlineData(1, "80x45")]
    [InlineData(3, "26x15")]
    [InlineData(4, "160x90")]
    public void The_layer_is_as_much_smaller_as_its_settings_say(int downsampling, string size)
    {
        using var engine = Start();
        Glow(new Vector3(0, 0, 5), size: 12);
        Watching(Layer(typeof(DownObject), downsampling), "MainCamera");
        Drawing.Trace = [];

        engine.Step();

        Assert.Contains($"temporary _MyCameraColorAttachment {size} PackedFloat", Drawing.Trace);
    }

    [Theory]
    [InlineData(typeof(DownObject))]
    [InlineData(typeof(OIT))]
    public void With_nothing_of_the_layer_in_view_it_is_neither_made_nor_laid_over_the_picture(Type kind)
    {
        using var engine = Start();
        Stage.Card(Color.Green, new Vector3(-1, 0, 3), size: 2);
        var camera = Watching(Layer(kind, downsampling: 1), "MainCamera");
        var plain = Watching(null, "MainCamera");
        Drawing.Trace = [];

        engine.Step();

        Assert.DoesNotContain(Drawing.Trace, line => line.Contains("_MyCameraColorAttachment", StringComparison.Ordinal));
        Assert.Equal(0, camera.Target!.Read().CountChanged(plain.Target!.Read(), tolerance: 0));
        // The same layer must come to life once there is something to draw, which shows that the
        // empty frame above was no dead set-up.
        Glow(new Vector3(0, 0, 5), size: 12);
        engine.Step();
        Assert.True(camera.Target.Read().CountChanged(plain.Target.Read()) > 100);
    }

    [Fact]
    public void A_pass_event_before_the_depth_pre_pass_is_raised_to_it_in_the_settings_too()
    {
        using var engine = Start();
        var layer = new OIT { Settings = { Event = 100 } };
        Watching(new RendererData { Features = [layer] }, "MainCamera");

        engine.Step();

        // The 100 given is raised to 150 and written back into the settings object.
        Assert.Equal(150, layer.Settings.Event);
    }

    [Fact]
    public void Without_a_composite_material_the_layer_says_so_and_the_scene_still_draws()
    {
        using var engine = Start();
        Stage.Card(Color.Green, new Vector3(-1, 0, 3), size: 2);
        Glow(new Vector3(0, 0, 5), size: 12);
        var data = Layer(typeof(DownObject), downsampling: 1);
        data.Find<EffectQulity>()!.material = null;
        var camera = Watching(data, "MainCamera");

        engine.Step(2);

        // Two frames have been drawn, yet the message comes once.
        Assert.Equal(["EffectQulity has no composite material: the low-resolution layer is not shown."], engine.Log.TakeErrors());
        var picture = camera.Target!.Read();
        picture.At(camera, new Vector3(-0.6f, -0.4f, 3)).ShouldBe(Color.Green);
        picture.At(camera, new Vector3(1, 0, 5)).ShouldBe(Color.Grey);
    }

    [Fact]
    public void The_layers_and_grabs_draw_a_picture_of_1_by_1_and_a_whole_one_again_without_a_fault()
    {
        using var engine = Start();
        Stage.Card(Color.Green, new Vector3(-1, 0, 3), size: 2);
        Glow(new Vector3(0, 0, 5), size: 12);
        var data = Layer(typeof(OIT), downsampling: 3);
        data.Features.AddRange([
            new OffScreenParticleFeature { passSettings = { downsampling = 2 } }, new OffScreenMergeFeature(),
            new GrabFeature { settings = { shaderTagIdList = ["Grab"] } }, new CustomGrabPassFeature { settings = { sampleDown = 0.3f } }]);
        var camera = Watching(data, "MainCamera");
        engine.Step();
        var whole = camera.Target!.Read();

        // The target is replaced, not resized, so the layers and grabs meet a new size from one
        // frame to the next.
        camera.Target = new RenderTexture(1, 1);
        engine.Step();
        camera.Target = new RenderTexture(160, 90);
        engine.Step();

        Assert.Empty(engine.Log.TakeErrors());
        Assert.Equal(0, camera.Target.Read().CountChanged(whole));
    }

    /// <summary>
    /// Both casts are tried because passSettings is reached through the concrete type: the cast
    /// that fails gives null, and its assignment is skipped. The composite feature must be there
    /// with a material, or the layer is not shown.
    /// </summary>
    private static RendererData Layer(Type kind, int downsampling)
    {
        var layer = (LowResolutionFeature)Activator.CreateInstance(kind)!;
        (layer.Settings.Event, layer.Settings.Transparent, layer.Settings.Tags) = (PassEvent.AfterTransparents, true, ["LowResolution"]);
        (layer as DownObject)?.passSettings.downsampling = downsampling;
        (layer as OIT)?.passSettings.downsampling = downsampling;
        var composite = new EffectQulity { material = new Material(Shader.Find("Rendering/LowResolutionComposite")) };
        return new RendererData { Features = [layer, composite] };
    }

    /// <summary>
    /// The tint has no red or green, so the glow can be told from the green card and read as a rise
    /// in blue over the grey.
    /// </summary>
    private static void Glow(Vector3 position, float size)
    {
        var material = new Material(Shader.Find("Particles/LowResolution Additive"));
        material.SetColor("_TintColor", new Color(0, 0, 0.5f, 1));
        Stage.Show(Primitives.Quad, material, position, size);
    }
}
