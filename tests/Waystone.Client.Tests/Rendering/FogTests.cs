/*
 * Checks the fog by drawing cards at known places and reading the picture where those cards
 * appear. Three of the tests set up a ScenceFog directly in a camera's renderer data. The last one
 * leaves that to a ScenceFogCtrl, which reaches the feature through the registered
 * IRendererRegistry. Drawing.Trace is emptied before a frame and searched after it, to tell
 * whether the fog took a copy of the depth. The registry must be in place before the scene's
 * object becomes active.
 */
using Waystone.Client.Foundation;
using Waystone.Client.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering;

public class FogTests
{
    [Fact]
    public void Distance_fog_grows_with_distance_and_leaves_the_sky_unless_asked()
    {
        using var engine = StartWithPattern();
        // The sideways offset grows with depth, so the cards sit at even steps across the view: x
        // / z is -0.4, -0.15, 0.1 and 0.35. No card hides one behind it.
        var places = new[] { 2f, 5f, 9f, 14f }.Select((depth, i) => new Vector3((i * 0.25f - 0.4f) * depth, 0, depth)).ToList();
        // A size of a tenth of the depth makes the cards look equally large. They are black, so
        // any brightness read on them is fog.
        places.ForEach(place => Stage.Card(Color.Black, place, place.Z * 0.1f));
        var fog = new ScenceFog { settings = { Material = ImageFeatureTests.FogMaterial() } };
        fog.settings.DistanceFog = fog.settings.DistanceFog with { enabled = true, endDistance = 20 };
        fog.settings.HeightFog = fog.settings.HeightFog with { enabled = false };
        var camera = Watching(new RendererData { Features = [fog] }, "MainCamera");
        Drawing.Trace = [];

        engine.Step();

        var greys = places.Select(place => camera.Read().At(camera, place).Brightness()).ToList();
        // Every card must be more than 10 brighter than the next nearer one, and even the nearest
        // must show some fog.
        Assert.True(greys[0] > 0 && greys.Zip(greys.Skip(1)).All(pair => pair.Second > pair.First + 10), string.Join(' ', greys));
        // The corner pixel shows only background, which the distance fog must leave at its grey.
        camera.Read()[159, 89].ShouldBe(Color.Grey);
        // Drawn into the picture's colour alone, the fog reads the picture's own depth rather than a copy of it.
        Assert.DoesNotContain(Drawing.Trace, line => line.StartsWith("temporary _CameraDepthTexture", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void On_the_screen_the_fog_reads_the_pictures_own_depth_unless_it_has_several_samples(int samples)
    {
        using var engine = StartWithPattern();
        Drawing.Settings.Samples = samples;
        // One card is 3 deep and the other 12, on opposite sides of the centre and equally large
        // to the eye (0.5 / 3 and 2 / 12).
        var (near, far) = (Stage.Card(Color.Black, new Vector3(-0.6f, 0, 3), 0.5f), Stage.Card(Color.Black, new Vector3(1.2f, 0, 12), 2));
        var fog = new ScenceFog { settings = { Material = ImageFeatureTests.FogMaterial() } };
        fog.settings.DistanceFog = fog.settings.DistanceFog with { enabled = true, endDistance = 20 };
        fog.settings.HeightFog = fog.settings.HeightFog with { enabled = false };
        // This camera gets no target of its own, so it draws to the screen, which engine.Capture
        // reads.
        var camera = Stage.Camera(default, tag: "MainCamera");
        (camera.RendererData, camera.Background) = (new RendererData { Features = [fog] }, Color.Grey);
        Drawing.Trace = [];

        var picture = engine.Capture();

        var (nearGrey, farGrey) = (picture.At(camera, near.Transform.Position).Brightness(), picture.At(camera, far.Transform.Position).Brightness());
        Assert.True(nearGrey > 0 && farGrey > nearGrey + 10, $"{nearGrey} {farGrey}");
        // With one sample no depth copy may appear in the trace; with four there must be one.
        Assert.Equal(samples > 1, Drawing.Trace.Any(line => line.StartsWith("temporary _CameraDepthTexture", StringComparison.Ordinal)));
    }

    [Fact]
    public void Height_fog_thickens_with_the_depth_below_its_height()
    {
        using var engine = StartWithPattern();
        // From the top down. With the base height at 1.5 the cards lie 0.3, 1.1, 1.9 and 2.7 below
        // it, all at depth 4, so height is what tells them apart.
        var heights = new[] { 1.2f, 0.4f, -0.4f, -1.2f };
        foreach (var height in heights)
        {
            Stage.Card(Color.Black, new Vector3(-1, height, 4), 0.5f);
        }
        // Red fog over black cards makes the red channel a measure of the density, while green
        // must stay near 0.
        var fog = new ScenceFog { settings = { Material = ImageFeatureTests.FogMaterial(), FogColor = Color.Red } };
        fog.settings.HeightFog = fog.settings.HeightFog with { baseHeight = 1.5f, baseDensity = 1, densityFalloff = 0.6f };
        var camera = Watching(new RendererData { Features = [fog] }, "MainCamera");

        engine.Step();

        var reds = heights.Select(height => (int)camera.Read().At(camera, new Vector3(-1, height, 4)).R).ToList();
        Assert.True(reds.Zip(reds.Skip(1)).All(pair => pair.Second > pair.First + 10), string.Join(' ', reds));
        Assert.All(heights, height => Assert.True(camera.Read().At(camera, new Vector3(-1, height, 4)).G < 5));
    }

    [Fact]
    public void A_scene_fog_shows_its_own_values_from_the_next_frame_and_goes_with_the_scene()
    {
        using var engine = StartWithPattern();
        var fog = new ScenceFog { Active = false, settings = { Material = ImageFeatureTests.FogMaterial() } };
        var main = Watching(new RendererData { Features = [fog] }, "MainCamera");
        // The registry that the main scene's diagnostics component holds, here the main camera's renderer.
        Services.Register<IRendererRegistry>(new MainCameraRenderers());
        // The reference camera has no renderer data and so no fog. Its empty tag keeps it from
        // competing for the role of main camera.
        var plain = Watching(null, "");
        engine.Step();
        Assert.Equal(0, main.Read().CountChanged(plain.Read()));

        // As a scene's content sets it up: its values are in place when its object comes on.
        var scene = new SceneObject("scene") { Active = false }.AddComponent<ScenceFogCtrl>();
        (scene.DistanceFog, scene.endDistance, scene.FogColor) = (true, 6, Color.Blue);
        scene.Owner.Active = true;
        engine.Step();

        Assert.True(fog.Active);
        var card = main.Read().At(main, new Vector3(2, 0, 3));
        // The card is green by itself, so blue well above green means the scene's fog colour has
        // covered it.
        Assert.True(card.B > 100 && card.B > card.G + 30, card.ToString());
        scene.Owner.Destroy();
        engine.Step(2);
        // Destroying the scene's object must switch the shared feature off again, not merely stop
        // updating it.
        Assert.False(fog.Active);
        Assert.Equal(0, main.Read().CountChanged(plain.Read()));
    }

    /// <summary>
    /// Looks the main camera up at each read, so it follows a change of camera and gives null when
    /// there is none. Effect is null because no effect camera takes part here.
    /// </summary>
    private sealed class MainCameraRenderers : IRendererRegistry
    {
        public RendererData? Main => Camera.Main?.RendererData;

        public RendererData? Effect => null;
    }
}
