/*
 * Tests the handler that draws a mirrored scene into refTexture for a pond, at most once every so
 * many frames. Pond adds an uninitialized handler to a water surface, and a test then calls
 * Initialize with the shared camera before stepping the engine. The constructor sets up that
 * camera and a red box at height 1, whose reflection is looked for at height -1. Reflections are
 * counted through the static drawing trace, which Dispose clears.
 */
using Waystone.Client.Rendering.Water;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Platform;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.Water;

public sealed class PlanarReflectionHandlerTests : IDisposable
{
    private readonly TestEngine _engine = new(options => options with { Display = DisplayMode.Offscreen });
    private readonly Camera _camera;

    public PlanarReflectionHandlerTests()
    {
        _camera = Stage.Camera(new Vector3(0, 1.5f, -6), lookAt: new Vector3(0, 0, 2), tag: "Water");
        Stage.Show(Primitives.Cube, Stage.Material("Unlit", Color.Red), new Vector3(0, 1, 2), scale: 0.6f);
    }

    public void Dispose()
    {
        Drawing.Trace = null;
        _engine.Dispose();
    }

    /// <summary>
    /// Twelve frames at an interval of 3 give 12 / 3 = 4 reflections. An interval of 0 draws in
    /// each frame, and a negative one counts as 0 and is stored as such.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(0, 12)]
    [InlineData(-5, 12)]
    public void The_reflection_is_drawn_at_most_once_every_interval_frames(int interval, int reflections)
    {
        var handler = Pond(interval);
        handler.Initialize(_camera);
        Drawing.Trace = [];

        _engine.Step(12);

        Assert.Equal(reflections, Drawing.Trace.Count(line => line == "camera Reflection Camera"));
        Assert.Equal(Math.Max(interval, 0), handler.refCamRenderInterval);
        var mirrored = handler.refTexture!.Read().At(_camera, new Vector3(0, -1, 2));
        Assert.True(mirrored is { R: > 200, G: < 40 }, $"{mirrored}");
    }

    [Fact]
    public void Between_reflections_the_panel_shows_the_last_one()
    {
        var handler = Pond(interval: 5);
        handler.Initialize(_camera);
        _engine.Step();
        // Added after the first reflection, so the blue box can only show once another one is
        // drawn.
        var box = Stage.Show(Primitives.Cube, Stage.Material("Unlit", Color.Blue), new Vector3(1.5f, 1, 2), scale: 0.6f);

        // This is the fourth frame, still within the interval of 5. The next three steps reach the
        // seventh, past the sixth where a new reflection is due.
        _engine.Step(3);
        Assert.True(handler.refTexture!.Read().At(_camera, new Vector3(1.5f, -1, 2)).B < 40);
        _engine.Step(3);
        Assert.True(handler.refTexture.Read().At(_camera, new Vector3(1.5f, -1, 2)).B > 200);
        box.Owner.Destroy();
    }

    [Fact]
    public void Without_Initialize_or_a_camera_nothing_is_drawn_and_without_a_material_it_switches_itself_off()
    {
        var handler = Pond(interval: 0);
        Drawing.Trace = [];
        handler.Initialize(null);
        _engine.Step(3);
        Assert.DoesNotContain("camera Reflection Camera", Drawing.Trace);
        Assert.True(handler.isStopped);

        var bare = new SceneObject("bare").AddComponent<PlanarReflectionHandler>();
        bare.Initialize(_camera);
        Assert.False(bare.Enabled);
        // Unlike the bare object this one has something to draw, yet its handler switches itself
        // off as well.
        var unlit = Stage.Card(Color.White, new Vector3(0, 0, 5)).Owner.AddComponent<PlanarReflectionHandler>();
        unlit.Initialize(_camera);
        Assert.False(unlit.Enabled);
        // Two handlers found no fitting material, but the error is expected only once.
        Assert.Equal(["没有找到主摄像机 ", "没有找到材质 "], _engine.Log.TakeErrors());
    }

    [Fact]
    public void The_picture_is_a_share_of_the_screen_and_a_resize_keeps_the_stored_share()
    {
        Screen.SetResolution(1920, 1080, fullScreen: false);
        var handler = Pond(interval: 30);
        handler.renderTextureResolutionMultiplier = 0.5f;
        handler.Initialize(_camera);
        Assert.Equal((960, 540), (handler.refTexture!.Width, handler.refTexture.Height));

        // A share of 2 gives the full screen and no more. The next one, 0.005, is too small and
        // falls back to the stored 0.5, which the call with 2 has left alone.
        handler.ResizeRenderTexture(2);
        Assert.Equal((1920, 1080), (handler.refTexture.Width, handler.refTexture.Height));
        handler.ResizeRenderTexture(0.005f);
        Assert.Equal((960, 540), (handler.refTexture.Width, handler.refTexture.Height));
        handler.renderTextureResolutionMultiplier = 0;
        handler.ResizeRenderTexture(0);
        // With both the given and the stored share at 0, the texture still keeps one pixel each
        // way.
        Assert.Equal((1, 1), (handler.refTexture.Width, handler.refTexture.Height));
    }

    [Fact]
    public void Handlers_initialized_again_and_destroyed_a_thousand_times_leave_no_camera_or_texture_behind()
    {
        // One pond is made and destroyed first, so that whatever ponds share is already in the
        // baseline count.
        Pond(interval: 0).Owner.Destroy();
        _engine.Step(2);
        var textures = Drawing.Usage.Textures;
        var cameras = new List<Camera>();
        for (var i = 0; i < 1000; i++)
        {
            var handler = Pond(interval: 0);
            handler.renderTextureResolutionMultiplier = 0.02f;
            handler.Initialize(_camera);
            _engine.Step();
            // The second Initialize must let go of the first one's texture, or the final count
            // would rise with each round.
            handler.Initialize(_camera);
            _engine.Step();
            // Collected before the owner is destroyed, one camera for each handler, so that their
            // end can be checked afterwards.
            cameras.AddRange(handler.objRefCamera!.Components.ToArray().OfType<Camera>());
            handler.Owner.Destroy();
        }
        _engine.Step(70);

        Assert.Equal(1000, cameras.Count);
        Assert.All(cameras, camera => Assert.True(camera.IsDestroyed));
        Assert.Equal(textures, Drawing.Usage.Textures);
    }

    /// <summary>
    /// Leaves Initialize to the caller, so a test can change the resolution share first. The mask
    /// takes in all layers, so the boxes are reflected whatever layer they are on.
    /// </summary>
    private static PlanarReflectionHandler Pond(int interval)
    {
        var handler = PlanarReflectionTests.Pond().Owner.AddComponent<PlanarReflectionHandler>();
        (handler.refCamRenderInterval, handler.cullingMask) = (interval, LayerMask.All);
        return handler;
    }
}
