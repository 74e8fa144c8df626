/*
 * Checks the pictures that `CatchTexture` makes of a camera's view: their size and format, how
 * `intensity` softens them, what they leave in memory and what comes out without the blur shader.
 * xUnit builds a new instance for each test, so the constructor sets up a fresh stage and
 * `Dispose` ends whichever engine the field holds by then.
 */
using Waystone.Client.Rendering.Capture;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering.Capture;

/// <summary>A camera before white bars on black that hands out blurred pictures of what it sees.</summary>
public sealed class BlurManagerUITests : IDisposable
{
    private TestEngine _engine = Start();
    private readonly Camera _camera;
    private readonly BlurManagerUI _blur;

    public BlurManagerUITests()
    {
        for (var x = -3f; x <= 3; x += 1)
        {
            Stage.Card(Color.White, new Vector3(x, 0, 3)).Transform.LocalScale = new Vector3(0.5f, 4, 1);
        }
        _camera = Watching(null);
        _camera.Background = Color.Black;
        _blur = _camera.Owner.AddComponent<BlurManagerUI>();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_caught_picture_is_the_camera_s_view_at_the_screen_s_size_blurred_by_the_intensity()
    {
        _engine.Step();
        var target = _camera.Target;
        // At no intensity each read is the pixel's own, which gives the view itself.
        _blur.intensity = 0;
        var sharp = _blur.CatchTexture().Picture;
        _blur.intensity = 1;
        var soft = _blur.CatchTexture();
        _blur.intensity = 2;
        var softer = _blur.CatchTexture().Picture;

        Assert.Equal((Screen.Width, Screen.Height), (soft.Width, soft.Height));
        Assert.Equal(TextureWrap.Clamp, soft.Wrap);
        Assert.Equal(TextureFormat.Rgba8, _blur.besttetureformat);
        // Catching must leave the camera drawing into the same target as before.
        Assert.Same(target, _camera.Target);
        Assert.InRange(Mean(soft.Picture), Mean(sharp) - 10, Mean(sharp) + 10);
        // The lower limit of 1 keeps a flat picture, which has no edges at all, from passing as a
        // blurred one.
        Assert.InRange(soft.Picture.EdgeEnergy(), 1, sharp.EdgeEnergy() * 0.6);
        Assert.InRange(softer.EdgeEnergy(), 1, sharp.EdgeEnergy() * 0.6);
        Assert.True(softer.CountChanged(soft.Picture) > 1000);
        _engine.Log.ThrowOnErrors();
    }

    [Fact]
    public void A_thousand_pictures_leave_no_texture_or_material_behind_but_the_pictures()
    {
        // One round first, so that whatever is created once and then kept is already in the counts
        // to compare with.
        CatchAndDestroy(rounds: 1);
        var (textures, materials) = (Drawing.Usage.Textures, Material.LiveCount);

        CatchAndDestroy(rounds: 1000);

        Assert.Equal((textures, materials), (Drawing.Usage.Textures, Material.LiveCount));
    }

    [Fact]
    public void Without_its_shader_it_says_so_once_and_hands_out_sharp_pictures()
    {
        using var resources = ResourcesWithout("Unlit/Blur3x3.shader");
        // The constructor's engine ends before another starts on the reduced resources. From here
        // on `_camera` and `_blur` belong to the ended one, so the test makes its own.
        _engine.Dispose();
        _engine = Start(resources.Path);
        var blur = Watching(null).Owner.AddComponent<BlurManagerUI>();
        _engine.Step();

        var first = blur.CatchTexture();
        blur.intensity = 0;
        var sharp = blur.CatchTexture();

        // The two pictures were caught at different intensities, so being equal shows that neither
        // was blurred.
        Assert.Equal(0, first.Picture.CountChanged(sharp.Picture, tolerance: 0));
        Assert.Single(_engine.Log.Warnings, line => line.Contains("Unlit/Blur3x3", StringComparison.Ordinal));
    }

    private void CatchAndDestroy(int rounds)
    {
        for (var i = 0; i < rounds; i++)
        {
            _blur.CatchTexture().DestroyNow();
        }
        // Idle temporaries go after a few frames, and what nothing holds any more once it is collected.
        _engine.Step(12);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        _engine.Step();
    }

    private static double Mean(Picture picture) => picture.Pixels.ToArray().Average(pixel => pixel.Brightness());
}
