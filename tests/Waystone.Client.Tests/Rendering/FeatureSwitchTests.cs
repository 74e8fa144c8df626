/*
 * Drives the renderer features through their switch components, as a script in the running game
 * would, and judges them by comparing captures. Each test starts a game with the same blue cube
 * and takes a plain picture first. It then adds or changes switches with game.Run and captures
 * again, so what differs from the plain picture is the switch's doing. The features are looked up
 * in the renderer data that GameProfiler.Instance holds: rendererData for the main camera,
 * effectData for the effect camera. Settings are read back after a switch goes off, to see what it
 * leaves behind.
 */
using Waystone.Client.Diagnostics;
using Waystone.Client.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering;

public class FeatureSwitchTests
{
    /// <summary>
    /// The cube hangs on the main camera, off to the upper right, so the middle pixel stays sky
    /// while the cube's edges give the blurs something to smear.
    /// </summary>
    private const string Cube = """
        function main()
            local cube = SceneObject("cube", Camera.Main.Transform):AddComponent(MeshRenderer)
            cube.Transform.LocalPosition = Vector3(3, 1.2, 4)
            cube.Mesh = Primitives.Cube
            cube.Material = Material(Shader.Find("Unlit"))
            cube.OwnMaterial:SetColor("_Color", Color(0, 0, 1))
        end
        """;

    [Fact]
    public void The_fade_switch_fades_the_main_camera_while_it_is_on_and_its_values_follow_each_frame()
    {
        using var game = TestGame.Start(Cube);
        var plain = game.Capture();

        game.Run("fade = SceneObject('fade'):AddComponent(RGBSplitCtrl) fade.backGroundfadeout, fade.ScreenColor = 0.5, Color(1, 0, 0)");
        game.Step();
        var faded = game.Capture().Middle();
        // No step follows this change, so the capture alone must pick it up. If the sky's green
        // were 200, it would read 150 here and 100 at 0.5, well past the margin of 30; a green of
        // 120 or less could not pass.
        game.Run("fade.backGroundfadeout = 0.25");
        var lighter = game.Capture().Middle();
        game.Run("fade.Enabled = false");

        var feature = GameProfiler.Instance!.rendererData!.Find<BlackGraoungfadeout>()!;
        // Red takes the green out of the sky, half of it at 0.5 and a quarter at 0.25.
        Assert.True(plain.Middle().G > lighter.G + 30 && lighter.G > faded.G + 30);
        // Disabling the component must do more than hide the effect: the feature ends inactive
        // with its fade back at 1.
        Assert.Equal((false, 1f), (feature.Active, feature.m_Settings.fade));
        Assert.Equal(0, game.Capture().CountChanged(plain));
    }

    [Fact]
    public void The_radial_blur_switch_blurs_away_from_the_centre_with_its_strength_and_stays_off_once_switched_off()
    {
        using var game = TestGame.Start(Cube);
        var plain = game.Capture();

        game.Run("blur = SceneObject('blur'):AddComponent(RadiusBlurCtrl)");
        var blurred = game.Capture();
        // Strength 0 with the component still enabled must give the plain picture exactly.
        game.Run("blur.Intensity = 0");
        var sharp = game.Capture();
        // The first blurred capture used the component's default strength, so the later comparison
        // holds only if 1 brings back that same picture.
        game.Run("blur.Intensity = 1");
        var again = game.Capture();
        game.Run("blur.Enabled = false");
        var off = game.Capture();
        // Enabled again before the feature is inspected: it must still be inactive with strength
        // 0, and the last capture must still be plain.
        game.Run("blur.Enabled = true");

        var feature = GameProfiler.Instance!.rendererData!.Find<RadiusBlurFeature>()!;
        Assert.True(blurred.CountChanged(plain) > 100, "the cube's edges are smeared");
        // The blur runs out from the centre, so the middle pixel keeps its colour.
        blurred.Middle().ShouldBe(plain.Middle());
        Assert.Equal(0, sharp.CountChanged(plain));
        Assert.Equal(0, again.CountChanged(blurred));
        Assert.Equal(0, off.CountChanged(plain));
        Assert.Equal((false, 0f), (feature.Active, feature.mysetitng.instensity));
        Assert.Equal(0, game.Capture().CountChanged(plain));
    }

    [Fact]
    public void The_motion_blur_switch_smears_the_effect_camera_only_while_it_moves_and_only_while_the_switch_is_on()
    {
        using var game = TestGame.Start(Cube);
        game.Capture();
        game.Run("effects = SceneObject('effects', Camera.Main.Transform):AddComponent(Camera) effects.Owner.Tag = 'Water'");
        var effects = game.Read<Camera>("effects");
        effects.RendererData = GameProfiler.Instance!.effectData;
        effects.Target = new RenderTexture(new RenderTextureDescription(160, 90, DepthBits: 24));
        // Moves the effect camera sideways relative to its parent, draws one frame and reads the
        // camera's own target. An offset of 0 gives a frame without movement.
        Picture Sliding(float by)
        {
            effects.Transform.LocalPosition += new Vector3(by, 0, 0);
            game.Step();
            return effects.Target.Read();
        }
        var plainStill = Sliding(0);

        game.Run("blur = SceneObject('motion'):AddComponent(MotionBlurCtrl)");
        // Two still frames, so that both the first frame with the switch on and one that follows
        // another such frame are checked.
        var stills = new[] { Sliding(0), Sliding(0) };
        var moving = Sliding(0.3f);
        var feature = GameProfiler.Instance.effectData!.Find<MobileMotionBlurFeature>()!;
        // Set by hand while the switch is on, so that the 0 read at the end shows that switching
        // off resets it.
        feature.settings.Distance = 0.5f;
        game.Run("blur.Enabled = false");
        // Slides back and then forward again (0.3 - 0.3 + 0.3), so the unblurred picture is taken
        // from the same place and after the same movement as the blurred one.
        Sliding(-0.3f);
        var plainMoving = Sliding(0.3f);

        Assert.All(stills, still => Assert.Equal(0, still.CountChanged(plainStill, tolerance: 1)));
        Assert.True(moving.CountChanged(plainMoving) > 100, "the moving camera is smeared while the switch is on");
        Assert.Equal((false, 0f), (feature.Active, feature.settings.Distance));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_underwater_switch_turns_on_what_its_flags_say_and_its_destruction_turns_both_off(bool shake, bool distorts)
    {
        using var game = TestGame.Start(Cube);
        var plain = game.Capture();

        // The holder is inactive while PostShake is set, so the flag has its value by the time the
        // component comes on.
        game.Run($"""
            holder = SceneObject("underwater")
            holder.Active = false
            holder:AddComponent(LGCtrl).PostShake = {(shake ? "true" : "false")}
            holder.Active = true
            """);

        // The underwater tint comes on in any case; the distortion only when the switch says so.
        Assert.True(game.Capture().CountChanged(plain) > 100);
        Assert.True(game.Read<bool>("GameProfiler.Instance:FeaturesActiveGet(ForwardRendererType.Renderer, 'LG')"));
        Assert.Equal(distorts, game.Read<bool>("GameProfiler.Instance:FeaturesActiveGet(ForwardRendererType.Renderer, 'FOVRestructure')"));
        // Turned on by hand so that in the false case, too, the destruction has a distortion to
        // turn off.
        game.Run("GameProfiler.Instance:FeaturesActiveSet(ForwardRendererType.Renderer, 'FOVRestructure', true)");
        game.Run("holder:Destroy()");
        // The step comes before the capture so that the destruction has been carried out when the
        // picture is taken.
        game.Step();
        Assert.Equal(0, game.Capture().CountChanged(plain));
    }

    [Fact]
    public void Without_the_registry_or_a_feature_to_switch_the_switches_do_nothing()
    {
        using var game = TestGame.Start(Cube);
        var plain = game.Capture();

        // First round: the registry is there, but its renderer data holds no features, so a lookup
        // finds nothing to switch.
        game.Run("""
            GameProfiler.Instance.rendererData = RendererData()
            GameProfiler.Instance.effectData = RendererData()
            SceneObject('fade'):AddComponent(RGBSplitCtrl).backGroundfadeout = 0.5
            SceneObject('underwater'):AddComponent(LGCtrl)
            SceneObject('radial'):AddComponent(RadiusBlurCtrl)
            SceneObject('motion'):AddComponent(MotionBlurCtrl)
            """);
        Assert.Equal(0, game.Capture().CountChanged(plain));

        game.Run("GameProfiler.Instance:Destroy()");
        game.Step();
        Assert.Null(GameProfiler.Instance);
        // Second round: the registry itself is gone. Disabling the motion switch at once also
        // takes the switch-off path without it.
        game.Run("""
            SceneObject('fade'):AddComponent(RGBSplitCtrl).backGroundfadeout = 0.5
            SceneObject('radial'):AddComponent(RadiusBlurCtrl)
            SceneObject('motion'):AddComponent(MotionBlurCtrl).Enabled = false
            """);
        Assert.Equal(0, game.Capture().CountChanged(plain));
        // Doing nothing must also be quiet: an error logged in either round fails the test.
        game.Log.ThrowOnErrors();
    }
}
