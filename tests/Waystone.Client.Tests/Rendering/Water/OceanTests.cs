/*
 * Drives the ocean components through real frames: the controller that blurs the scene into a
 * global texture, the manager that switches the screen-space reflection and the material's
 * keywords, the reflection feature itself and the ripple effect. Tests read pictures, the static
 * drawing trace, global textures and log lines. The manager finds the main camera's renderer data
 * through a registry, so the tests that depend on it register one before creating the manager. One
 * test ends its engine and starts another, which is why the engine field can be null.
 */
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
    /// <summary>
    /// Null once a test has disposed its engine itself, which tells Dispose that there is nothing
    /// left to end.
    /// </summary>
    private TestEngine? _started = Start();

    private TestEngine _engine => _started!;

    public void Dispose()
    {
        if (_started is not null)
        {
            // The trace is static and would otherwise go on recording into this test's list during
            // later tests.
            Drawing.Trace = null;
            _started.Dispose();
        }
    }

    /// <summary>
    /// An iteration of n gives n + 1 draws, with offsets that start at 0.3 and grow by one over the
    /// divisor: 0.3, 0.55, 0.8 for a divisor of 4. A divisor of 0 counts as 1, so the step is 1 and
    /// the picture keeps the full 1920 pixels. In each case the last blit ends in OceanReflection.
    /// </summary>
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

        // The offset is what follows the last equals sign of a trace line.
        var kawase = Drawing.Trace.Where(line => line.StartsWith("draw Kawaseblur", StringComparison.Ordinal)).ToList();
        Assert.Equal(offsets, string.Join(' ', kawase.Select(line => line.Split('=')[^1])));
        // Only blits that read one of the two blur textures count here, so the copy that brings
        // the scene in is left out.
        Assert.Equal(blits, string.Join(',', Drawing.Trace.Where(line => line.StartsWith("blit _OceanBlurA ->", StringComparison.Ordinal)
            || line.StartsWith("blit OceanReflection ->", StringComparison.Ordinal)).Select(line => line["blit ".Length..])));
        var published = Assert.IsType<RenderTexture>(Drawing.Globals.GetTexture("refTexture"));
        // A width of 1920 / 4 = 480 goes with a height of 270, the screen's own shape.
        Assert.Equal((width, width * 9 / 16), (published.Width, published.Height));
        _engine.Step(3);
        // The same object, not just an equal picture, has to stay published over the three further
        // frames.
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
        // The buffer is created even while the controller is closed, but it holds no commands.
        Assert.Equal(0, ocean._scenceBuffer!.Count);
        Assert.Null(Drawing.Globals.GetTexture("refTexture"));
        // Stage and Drawing are reached statically, so the first engine is ended before the second
        // one starts.
        _engine.Dispose();

        using var resources = ResourcesWithout("Kawaseblur.shader");
        // Storing the new engine in the field lets Dispose end it if an assertion below throws.
        var engine = _started = Start(resources.Path);
        var bare = Stage.Camera(tag: CameraTags.Main).Owner.AddComponent<OceanController>();
        engine.Step(3);
        Assert.Null(Drawing.Globals.GetTexture("refTexture"));
        Assert.Single(engine.Log.Lines, line => line.Contains("Kawaseblur", StringComparison.Ordinal));
        Assert.Equal(0, bare._scenceBuffer!.Count);
        // Ended here while the resource folder still exists, as the folder goes when the method
        // returns. The null then keeps Dispose from ending the engine twice.
        engine.Dispose();
        _started = null;
    }

    [Fact]
    public void The_manager_switches_the_screen_space_reflection_at_its_height_and_the_pond_shows_the_box_mirrored()
    {
        // The feature starts inactive, so only the manager can have switched it on by the first
        // assertion.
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
        // The manager hands its ReflectionDistance to the feature as the height of the mirror
        // plane.
        Assert.Equal(0, feature.Settings.HorizontalReflectionPlaneHeightWS);
        // The box at height 1 mirrored in the plane at height 0 appears at height -1, and At picks
        // the pixel where the camera sees that point.
        var mirrored = main.Read().At(main, new Vector3(0, -1, 2));
        Assert.True(mirrored is { R: > 150, G: < 60 }, $"{mirrored}");

        manager.Owner.Destroy();
        _engine.Step(2);
        Assert.False(feature.Active);
        Assert.True(main.Read().At(main, new Vector3(0, -1, 2)).R < 100);

        // A manager that was not told of water switches the feature off, even when it was active
        // before.
        var dry = new SceneObject("dry").AddComponent<OceanManager>();
        feature.Active = true;
        _engine.Step();
        Assert.False(feature.Active);
        dry.Owner.Destroy();
        pond.Owner.Destroy();
    }

    [Fact]
    public void The_screen_space_reflection_is_left_empty_where_no_water_at_its_plane_shows_or_a_mirror_has_found_something()
    {
        var feature = new ScreenSpacePlanarReflectionFeature();
        feature.Settings.Downsample = 1;
        var main = Watching(new RendererData { Features = [feature] }, CameraTags.Main, new Vector3(0, 1.5f, -6), width: 320, height: 180);
        main.Transform.LookAt(new Vector3(0, 0, 2));
        Stage.Show(Primitives.Cube, Stage.Material("Unlit", Color.Red), new Vector3(0, 1, 2), scale: 0.6f);
        var pond = PlanarReflectionTests.Pond();
        // What the pass left, as the water drawn after it reads it.
        var kept = new RenderTexture(new RenderTextureDescription(320, 180));
        var copy = new CommandBuffer("keep");
        copy.Blit((ShaderName)"_ScreenSpacePlanarReflectionTexture", kept);
        // At this stage the feature's texture is finished and the water, which is transparent, has
        // not yet been drawn.
        main.Attach(CameraStage.BeforeTransparents, copy);
        var mirroredBox = new Vector3(0, -1, 2);
        // Returns the feature's own pixel for the mirrored box. An alpha of 0 means the pass left
        // that place empty.
        ByteColor Found()
        {
            _engine.Step(2);
            return kept.Read().At(main, mirroredBox);
        }

        Assert.True(Found() is { R: > 150, G: < 60, A: > 200 }, "over open water the march finds the box");

        // The plane lies just above the water and hides it from the camera, so no water shows at
        // the mirror height.
        var shelf = Stage.Show(Primitives.Plane, Stage.Material("Unlit", Color.Grey), new Vector3(0, 0.05f, 0), scale: 3);
        Assert.Equal(0, Found().A);
        // Removed before the next case, so that the mirror alone can explain the empty result.
        shelf.Owner.Destroy();

        pond.Owner.AddComponent<PLRVRAX1>();
        Assert.Equal(0, Found().A);
        // The feature's texture is empty, yet the final picture still has the red box, so it must
        // come from the mirror.
        Assert.True(main.Read().At(main, mirroredBox) is { R: > 150, G: < 60 }, "the mirror shows the box instead");

        // Off to the side and small, the pond is the only water at the plane, and the box's image lies off it.
        (pond.Transform.Position, pond.Transform.LocalScale) = (new Vector3(2.5f, 0, 0), new Vector3(0.1f));
        Assert.Equal(0, Found().A);
    }

    [Fact]
    public void The_switches_need_the_water_material_and_the_camera_and_say_once_when_they_skip_as_a_missing_feature_does()
    {
        Services.Register<IRendererRegistry>(new MainCameraRenderers());
        Watching(new RendererData(), CameraTags.Main);
        var water = PlanarReflectionTests.Pond().Material!;
        // The keywords start opposite to what the two switches would set, so a call that wrongly
        // went ahead would show.
        water.SetKeyword("REFLECTION_IS_SHOW", false);
        water.SetKeyword("NORMALMAP_IS_SHOW", true);
        var manager = new SceneObject("water").AddComponent<OceanManager>();
        manager.OC = new SceneObject("blur").AddComponent<OceanController>();
        manager.OC.open = false;

        manager.AddReflection();
        manager.RemoveNormalMap();
        manager._watermat = water;
        manager.RemoveReflection();
        // Closed again whatever RemoveReflection did, so that the assertion below judges the next
        // call alone.
        manager.OC.open = false;
        manager.AddReflection();
        // The material is set by now but the camera is not, and AddReflection still changes
        // nothing.
        Assert.False(manager.OC.open || water.HasKeyword("REFLECTION_IS_SHOW"));
        Assert.True(water.HasKeyword("NORMALMAP_IS_SHOW"));
        // Several calls were skipped up to here, and they share this one line.
        Assert.Single(_engine.Log.Lines, line => line.Contains("needs the water material", StringComparison.Ordinal));
        manager._camera = Camera.Main;
        manager.AddReflection();
        Assert.True(water.HasKeyword("REFLECTION_IS_SHOW") && manager.OC.open);
        manager.RemoveReflection();
        manager.RemoveNormalMap();
        Assert.False(water.HasKeyword("REFLECTION_IS_SHOW") || water.HasKeyword("NORMALMAP_IS_SHOW") || manager.OC.open);

        _engine.Step(3);
        // The main camera's data holds no features, and three frames of looking for one must log a
        // single line.
        Assert.Single(_engine.Log.Lines, line => line.Contains("no screen-space planar reflection", StringComparison.Ordinal));
    }

    [Fact]
    public void A_ripple_spreads_from_its_point_and_starts_again_when_switched_on()
    {
        var camera = Watching(null, CameraTags.Main, width: 320, height: 180);
        // A checkerboard over the whole picture, so that a ring shows wherever it runs.
        for (var x = -8; x <= 8; x++)
        {
            for (var y = -5; y <= 5; y++)
            {
                Stage.Card((x + y) % 2 == 0 ? Color.White : Color.Blue, new Vector3(x * 0.5f, y * 0.5f, 4), size: 0.5f);
            }
        }
        // The plain picture is taken before the effect is added, so later differences come from
        // the ripple.
        _engine.Step();
        var plain = camera.Read();
        var wave = camera.Owner.AddComponent<WaterWaveEffect>();
        (wave.waveSpeed, wave.totalFactor) = (0.2f, 3);

        _engine.Step();
        var started = wave.waveStartTime;
        var middle = new Vector2(160, 90);
        var (near, nearCount, nearCentre) = Changes(camera.Read(), plain, middle);
        _engine.StepSeconds(1);
        var (far, farCount, _) = Changes(camera.Read(), plain, middle);
        Assert.True(nearCount > 100 && farCount > 100, $"{nearCount} {farCount}");
        // The ring has run outwards for a second, so the changed pixels lie farther from the
        // centre on average.
        Assert.True(far > near * 1.5f, $"{near} {far}");
        // A ring is even on all sides, so the average position of its pixels falls on its centre.
        Assert.True(Vector2.Distance(nearCentre, middle) < 8, $"{nearCentre}");

        // Where a bolt lands: a quarter of the way across, and a third of the way up from the bottom.
        wave._Material!.SetVector("_waveCenter", new Vector4(0.25f, 1 / 3f, 0, 0));
        // Switching off and on sets a new start time. Without it the ring would carry on from its
        // old radius.
        wave.Enabled = false;
        wave.Enabled = true;
        Assert.True(wave.waveStartTime > started);
        _engine.Step();
        // A quarter of 320 is 80 and a third of 180 is 60, the wave centre set above in pixels.
        var point = new Vector2(80, 60);
        var (reach, count, centre) = Changes(camera.Read(), plain, point);
        Assert.True(count > 100 && Vector2.Distance(centre, point) < 8, $"{count} {centre}");
        // Close to the first frame's reach again, which shows that the ring restarted small.
        Assert.True(reach < near * 1.2f, $"{reach} {near}");
    }

    // Of the changed pixels: how far from a point, in pixels, they lie on average, how many there are, and where their middle is.
    // Rows count from the picture's foot, as the shares of the point do.
    private static (float Reach, int Count, Vector2 Centre) Changes(Picture picture, Picture plain, Vector2 from)
    {
        var (reach, sum, count) = (0f, Vector2.Zero, 0);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                // White and blue squares differ in red, so a shifted edge changes that channel by
                // far more than the threshold of 40.
                if (Math.Abs(picture[x, y].B - plain[x, y].B) + Math.Abs(picture[x, y].R - plain[x, y].R) > 40)
                {
                    (reach, sum, count) = (reach + Vector2.Distance(new Vector2(x, y), from), sum + new Vector2(x, y), count + 1);
                }
            }
        }
        // With no changed pixel the centre is the given point itself, which looks like a perfect
        // hit, so callers also check the count.
        return count == 0 ? (0, 0, from) : (reach / count, count, sum / count);
    }

    private sealed class MainCameraRenderers : IRendererRegistry
    {
        /// <summary>
        /// Looked up at each access, so it follows whichever camera is the main one and is null
        /// when there is none.
        /// </summary>
        public RendererData? Main => Camera.Main?.RendererData;

        public RendererData? Effect => null;
    }
}
