/*
 * Starts the engine on resources with one shader file taken out and checks that the effect needing
 * it leaves the picture alone and logs one line naming the shader. The engine runs on the path of
 * the reduced resources, so they must outlive it; the order of the using lines disposes the engine
 * first. One test adds components to a camera, the other calls the CScreenShot blur and capture
 * directly.
 */
using Waystone.Client.Rendering.Capture;
using Waystone.Client.Rendering.ImageEffects;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering.ImageEffects;

/// <summary>The camera's image steps on resources that lack their shaders.</summary>
public sealed class MissingShaderTests
{
    [Theory]
    [InlineData("bloom", "FastBloom.shader", "\"FastBloom\"")]
    [InlineData("gaussian", "Unlit/GaosiBlur.shader", "\"Unlit/GaosiBlur\"")]
    [InlineData("radial", "Vintor/ImageEffect/Unlit/RadialBlur.shader", "\"Vintor/ImageEffect/Unlit/RadialBlur\"")]
    [InlineData("grey", "Custom/CameraGrey.shader", "\"Custom/CameraGrey\"")]
    public void Without_its_shader_an_effect_says_so_once_and_leaves_the_picture(string effect, string shaderFile, string named)
    {
        using var resources = ResourcesWithout(shaderFile);
        using var engine = StartWithPattern(resources.Path);
        var camera = Watching(null);
        engine.Step();
        var plain = camera.Read();
        // The cast in the last arm gives the arms a common type, which the discard cannot supply.
        _ = effect switch
        {
            "bloom" => camera.Owner.AddComponent<FastBloom2>(),
            "gaussian" => camera.Owner.AddComponent<GaosiBlur>(),
            "radial" => camera.Owner.AddComponent<RadialBlurEffect>(),
            _ => (Engine.Scenes.Component)camera.Owner.AddComponent<CCameraGrey>(),
        };

        engine.Step(3);

        Assert.Equal(0, camera.Read().CountChanged(plain, tolerance: 0));
        Assert.Single(engine.Log.Lines, line => line.Contains(named, StringComparison.Ordinal));
        engine.Log.ThrowOnErrors();
    }

    [Fact]
    public void A_capture_without_its_blur_shader_stays_sharp_and_says_so_once()
    {
        using var resources = ResourcesWithout("Unlit/GaosiBlur.shader");
        using var engine = StartWithPattern(resources.Path);
        var spot = new Picture(8, 8);
        // One lone white pixel: a blur would spread it into its neighbours and show in the
        // comparison at the end.
        spot[3, 3] = Color.White;
        var picture = new Texture2D(spot);
        engine.Step();

        for (var i = 0; i < 3; i++)
        {
            CScreenShot.GaosiBlur(picture);
            Assert.Equal(0, CScreenShot.CaptureBlurred().Picture.CountChanged(Drawing.Capture(), tolerance: 0));
        }

        Assert.Equal(spot.Pixels.ToArray(), picture.Picture.Pixels.ToArray());
        // Three rounds of a direct blur and a blurred capture, and still one line in the log.
        Assert.Single(engine.Log.Lines, line => line.Contains("\"Unlit/GaosiBlur\"", StringComparison.Ordinal));
    }
}
