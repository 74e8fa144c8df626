using Waystone.Client.Foundation;
using Waystone.Client.Rendering;
using Waystone.Client.Rendering.Water;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering.Water;

public sealed class OceanTests : IDisposable
{
    private TestEngine? _started = Start();

    private TestEngine _engine => _started!;

    public void Dispose()
    {
        if (_started is not null)
        {
            Drawing.Trace = null;
            _started.Dispose();
        }
    }

    [Theory]
    [InlineData(2, 4, "0.3 0.55 0.8", "_OceanBlurA -> OceanReflection,OceanReflection -> _OceanBlurA,_OceanBlurA -> OceanReflection", 480)]
    [InlineData(3, 4, "0.3 0.55 0.8 1.05", "_OceanBlurA -> OceanReflection,OceanReflection -> _OceanBlurA,_OceanBlurA -> OceanReflection,_OceanBlurA -> OceanReflection", 480)]
    [InlineData(1, 0, "0.3 1.3", "_OceanBlurA -> OceanReflection,_OceanBlurA -> OceanReflection", 1920)]
    public void The_blur_publishes_its_picture_with_an_offset_for_each_step_and_holds_it_until_the_next(
        int iteration, float divisor, string offsets, string blits, int width)
    {
        Screen.SetResolution(1920, 1080, fullScreen: false);
        var camera = Stage.Camera(tag: CameraTags.Main);
        Stage.Card(Color.Red, new Vector3(0, 0, 3), size: 3);
        var ocean = camera.Owner.AddComponent<OceanController>();
        (ocean.iteration, ocean.rtdownScaling, Drawing.Trace) = (iteration, divisor, []);

        _engine.Step();

        var kawase = Drawing.Trace.Where(line => line.StartsWith("draw Kawaseblur", StringComparison.Ordinal)).ToList();
        Assert.Equal(offsets, string.Join(' ', kawase.Select(line => line.Split('=')[^1])));
        Assert.Equal(blits, string.Join(',', Drawing.Trace.Where(line => line.StartsWith("blit _OceanBlurA ->", StringComparison.Ordinal)
            || line.StartsWith("blit OceanReflection ->", StringComparison.Ordinal)).Select(line => line["blit ".Length..])));
        var published = Assert.IsType<RenderTexture>(Drawing.Globals.GetTexture("refTexture"));
        Assert.Equal((width, width * 9 / 16), (published.Width, published.Height));
        _engine.Step(3);
        Assert.Same(published, Drawing.Globals.GetTexture("refTexture"));
        Assert.True(published.Read().Middle() is { R: > 200, G: < 40 }, $"{published.Read().Middle()}");
    }

    [Fact]
    public void Closed_or_without_its_shader_it_sets_no_global_and_says_so_once()
    {
        var camera = Stage.Camera(tag: CameraTags.Main);
        var ocean = camera.Owner.AddComponent<OceanController>();
        ocean.open = false;
        _engine.Step(2);
        Assert.Equal(0, ocean._scenceBuffer!.Count);
        Assert.Null(Drawing.Globals.GetTexture("refTexture"));
        _engine.Dispose();

        using var resources = ResourcesWithout("Kawaseblur.shader");
        var engine = _started = Start(resources.Path);
        var bare = Stage.Camera(tag: CameraTags.Main).Owner.AddComponent<OceanController>();
        engine.Step(3);
        Assert.Null(Drawing.Globals.GetTexture("refTexture"));
        Assert.Single(engine.Log.Lines, line => line.Contains("Kawaseblur", StringComparison.Ordinal));
        Assert.Equal(0, bare._scenceBuffer!.Count);
        engine.Dispose();
        _started = null;
    }

    [Fact]
    public void The_manager_switches_the_screen_space_reflection_at_its_height_and_the_pond_shows_the_box_mirrored()
    {
        var feature = new ScreenSpacePlanarReflectionFeature { Active = false };
        var main = Watching(new RendererData { Features = [feature] }, CameraTags.Main, new Vector3(0, 1.5f, -6), width: 320, height: 180);
        main.Transform.LookAt(new Vector3(0, 0, 2));
        Services.Register<IRendererRegistry>(new MainCameraRenderers());
        Stage.Show(Primitives.Cube, Stage.Material("Unlit", Color.Red), new Vector3(0, 1, 2), scale: 0.6f);
        var pond = PlanarReflectionTests.Pond();

        var manager = new SceneObject("water").AddComponent<OceanManager>();
        (manager.ScenceIsHaveWater, manager.ReflectionDistance) = (true, 0);
        _engine.Step(2);

        Assert.True(feature.Active);
        Assert.Same(feature.Settings, manager.set);
        Assert.Equal(0, feature.Settings.HorizontalReflectionPlaneHeightWS);
        var mirrored = main.Read().At(main, new Vector3(0, -1, 2));
        Assert.True(mirrored is { R: > 150, G: < 60 }, $"{mirrored}");

        manager.Owner.Destroy();
        _engine.Step(2);
        Assert.False(feature.Active);
        Assert.True(main.Read().At(main, new Vector3(0, -1, 2)).R < 100);

        var dry = new SceneObject("dry").AddComponent<OceanManager>();
        feature.Active = true;
        _engine.Step();
        Assert.False(feature.Active);
        dry.Owner.Destroy();
        pond.Owner.Destroy();
    }

    [Fact]
    public void The_switches_need_the_water_material_and_the_camera_and_say_once_when_they_skip_as_a_missing_feature_does()
    {
        Services.Register<IRendererRegistry>(new MainCameraRenderers());
        Watching(new RendererData(), CameraTags.Main);
        var water = PlanarReflectionTests.Pond().Material!;
        water.SetKeyword("REFLECTION_IS_SHOW", false);
        water.SetKeyword("NORMALMAP_IS_SHOW", true);
        var manager = new SceneObject("water").AddComponent<OceanManager>();
        manager.OC = new SceneObject("blur").AddComponent<OceanController>();
        manager.OC.open = false;

        manager.AddReflection();
        manager.RemoveNormalMap();
        manager._watermat = water;
        manager.RemoveReflection();
        manager.OC.open = false;
        manager.AddReflection();
        Assert.False(manager.OC.open || water.HasKeyword("REFLECTION_IS_SHOW"));
        Assert.True(water.HasKeyword("NORMALMAP_IS_SHOW"));
        Assert.Single(_engine.Log.Lines, line => line.Contains("needs the water material", StringComparison.Ordinal));
        manager._camera = Camera.Main;
        manager.AddReflection();
        Assert.True(water.HasKeyword("REFLECTION_IS_SHOW") && manager.OC.open);
        manager.RemoveReflection();
        manager.RemoveNormalMap();
        Assert.False(water.HasKeyword("REFLECTION_IS_SHOW") || water.HasKeyword("NORMALMAP_IS_SHOW") || manager.OC.open);

        _engine.Step(3);
        Assert.Single(_engine.Log.Lines, line => line.Contains("no screen-space planar reflection", StringComparison.Ordinal));
    }

    [Fact]
    public void A_ripple_spreads_from_the_middle_and_starts_again_when_switched_on()
    {
        var camera = Watching(null, CameraTags.Main, width: 320, height: 180);
        for (var x = -3; x <= 3; x++)
        {
            Stage.Card(x % 2 == 0 ? Color.White : Color.Blue, new Vector3(x * 0.5f, 0, 4), size: 0.5f);
        }
        _engine.Step();
        var plain = camera.Read();
        var wave = camera.Owner.AddComponent<WaterWaveEffect>();
        (wave.waveSpeed, wave.totalFactor) = (0.2f, 3);

        _engine.Step();
        var started = wave.waveStartTime;
        var (near, nearCount) = ReachOfChanges(camera.Read(), plain);
        _engine.StepSeconds(1);
        var (far, farCount) = ReachOfChanges(camera.Read(), plain);
        Assert.True(nearCount > 100 && farCount > 100, $"{nearCount} {farCount}");
        Assert.True(far > near * 1.5f, $"{near} {far}");

        wave.Enabled = false;
        wave.Enabled = true;
        Assert.True(wave.waveStartTime > started);
    }

    // How far from the middle, in pixels, the changed pixels lie on average, and how many there are.
    private static (float Reach, int Count) ReachOfChanges(Picture picture, Picture plain)
    {
        var (sum, count) = (0f, 0);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (Math.Abs(picture[x, y].B - plain[x, y].B) + Math.Abs(picture[x, y].R - plain[x, y].R) > 40)
                {
                    (sum, count) = (sum + Vector2.Distance(new Vector2(x, y), new Vector2(picture.Width, picture.Height) / 2), count + 1);
                }
            }
        }
        return (count == 0 ? 0 : sum / count, count);
    }

    private sealed class MainCameraRenderers : IRendererRegistry
    {
        public RendererData? Main => Camera.Main?.RendererData;

        public RendererData? Effect => null;
    }
}
