/*
 * Checks `CScreenShot` from a script and directly: when a capture reaches its callback, how a blur
 * changes it, what the blur asks of its shader and what happens on an engine without the scene
 * root holder. The script test keeps each picture in the Lua table `shots`, so that the length of
 * the table counts the callbacks.
 */
using Waystone.Client.Rendering.Capture;
using Waystone.Engine.Graphics;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering.Capture;

public sealed class ScreenShotTests
{
    // A striped card before the main camera, so that a blur has edges to soften.
    private const string Stripes = """
        shots = {}
        function main()
            for i = 0, 5 do
                local bar = SceneObject("bar", Camera.Main.Transform):AddComponent(MeshRenderer)
                bar.Transform.LocalPosition = Vector3(i * 0.2 - 0.5, 0, 3)
                bar.Transform.LocalScale = Vector3(0.1, 1, 0.1)
                bar.Mesh = Primitives.Cube
                bar.Material = Material(Shader.Find("Unlit"))
                bar.OwnMaterial:SetColor("_Color", Color(1, 1, 1))
            end
        end
        function shoot(blur)
            CScreenShot.ScreenShotAll(blur, function(picture) shots[#shots + 1] = picture end)
        end
        """;

    [Fact]
    public void A_capture_reaches_the_script_once_at_the_end_of_the_frame_and_a_blurred_one_has_softer_edges()
    {
        using var game = TestGame.Start(Stripes);
        var screen = game.Capture();

        game.Run("shoot(false)");
        // The call itself hands nothing over; the picture comes with the step that follows.
        Assert.Equal(0, game.Read<int>("#shots"));
        game.Step();
        var sharp = game.Read<Texture2D>("shots[1]");
        Assert.Equal((Screen.Width, Screen.Height), (sharp.Width, sharp.Height));
        // Nothing in the scene moves, so the capture has to equal the picture taken of the screen
        // beforehand.
        Assert.Equal(0, sharp.Picture.CountChanged(screen));

        game.Run("shoot(true)");
        // More steps than the capture needs, so that a callback made again in a later frame would
        // raise the count above 2.
        game.Step(3);

        Assert.Equal(2, game.Read<int>("#shots"));
        var blurred = game.Read<Texture2D>("shots[2]");
        Assert.Equal((sharp.Width, sharp.Height), (blurred.Width, blurred.Height));
        Assert.InRange(blurred.Picture.EdgeEnergy(), 1, sharp.Picture.EdgeEnergy() * 0.5);
        game.Log.ThrowOnErrors();
    }

    // A blur shader of only the two passes that content must give, each a plain copy, so that only the sizes shape the picture.
    private const string CopyingBlur = """
        @insert include/ScreenEffect
        @property _BlurSize float 1

        @pass
        @fragment
        void main()
        {
            fragColor = texture(_MainTex, vUv);
        }

        @pass
        @fragment
        void main()
        {
            fragColor = texture(_MainTex, vUv);
        }
        """;

    [Fact]
    public void The_blur_needs_only_passes_0_and_1_works_at_half_size_keeps_a_picture_s_alpha_and_makes_a_capture_opaque()
    {
        // The shader is left out of the resources and then written anew under the same name,
        // before the engine starts on that folder.
        using var resources = ResourcesWithout("Unlit/GaosiBlur.shader");
        File.WriteAllText(resources.PathOf("shaders/Unlit/GaosiBlur.shader"), CopyingBlur);
        using var engine = StartWithPattern(resources.Path);
        engine.Step();
        // Stripes two texels wide: at half size each is one texel and they survive; at a quarter they would be one grey.
        var stripes = new Picture(16, 8);
        for (var y = 0; y < stripes.Height; y++)
        {
            for (var x = 0; x < stripes.Width; x++)
            {
                stripes[x, y] = x / 2 % 2 == 0 ? new ByteColor(255, 255, 255, 128) : new ByteColor(0, 0, 0, 128);
            }
        }
        var picture = new Texture2D(stripes);

        // The blur writes its result back into the texture it is given, which is why the same
        // picture is read afterwards.
        CScreenShot.GaosiBlur(picture);

        var reds = picture.Picture.Pixels.ToArray().Select(pixel => (int)pixel.R).ToArray();
        // Had the stripes merged into one grey, the brightest and darkest red would be nearly
        // equal and the range close to 0.
        Assert.InRange(reds.Max() - reds.Min(), 100, 255);
        // The picture went in with an alpha of 128, and two either way allows for rounding.
        Assert.All(picture.Picture.Pixels.ToArray(), pixel => Assert.InRange(pixel.A, 126, 130));
        Assert.All(CScreenShot.CaptureBlurred().Picture.Pixels.ToArray(), pixel => Assert.Equal(255, pixel.A));
        engine.Log.ThrowOnErrors();
        picture.DestroyNow();
    }

    [Fact]
    public void Before_the_scene_root_holder_is_there_nothing_is_called()
    {
        // A bare engine without the usual stage. The request is dropped, not kept for later: three
        // more frames bring no call.
        using var engine = new TestEngine();
        var called = 0;

        CScreenShot.ScreenShotAll(true, _ => called++);
        engine.Step(3);

        Assert.Equal(0, called);
    }
}
