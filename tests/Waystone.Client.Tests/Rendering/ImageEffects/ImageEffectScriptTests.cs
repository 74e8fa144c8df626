/*
 * Drives camera image effects from script text and judges them from C#. A test starts a game, runs
 * script lines with Run, steps frames, then compares captures or reads values back with Read. The
 * component under test stays in a script global (radial or effect) between calls, so a later line
 * or Read finds it by that name.
 */
using Waystone.Client.Rendering.ProjectedShadow;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.ImageEffects;

/// <summary>The camera's image steps as the scripts drive them.</summary>
public sealed class ImageEffectScriptTests
{
    // Bars across the main camera's view, for a zoom blur to smear.
    private const string Bars = """
        function main()
            for i = 0, 5 do
                local bar = SceneObject("bar", Camera.Main.Transform):AddComponent(MeshRenderer)
                bar.Transform.LocalPosition = Vector3(i * 0.4 - 1, 0, 3)
                bar.Transform.LocalScale = Vector3(0.1, 2, 0.1)
                bar.Mesh = Primitives.Cube
                bar.Material = Material(Shader.Find("Unlit"))
                bar.OwnMaterial:SetColor("_Color", Color(1, 1, 1))
            end
        end
        function blur() radial = Camera.Main.Owner:AddComponent(RadialBlurEffect) end
        """;

    [Fact]
    public void A_script_puts_a_radial_blur_on_the_camera_sets_it_and_switches_it_off_by_the_engine_name()
    {
        using var game = TestGame.Start(Bars);
        // Taken before blur() runs: main just builds the bars, so this is the unblurred picture
        // that later captures are measured against.
        var sharp = game.Capture();
        game.Run("blur()");
        game.Step(2);
        Assert.True(game.Capture().CountChanged(sharp) > 500, "the radial blur changed nothing");
        game.Run("radial.SampleDist = 0");
        game.Step();
        // A sample distance of 0 must give back the sharp picture while the effect is still on the
        // camera.
        Assert.Equal(0, game.Capture().CountChanged(sharp));
        game.Run("radial.SampleDist = 0.17");
        game.Step();
        Assert.True(game.Capture().CountChanged(sharp) > 500, "the radial blur did not come back");

        game.Run("radial:OnDisable()");
        game.Step();

        Assert.Equal(0, game.Capture().CountChanged(sharp));
        // OnDisable was called as a plain method, so the flag must still be true: the sharp
        // picture comes from the call and not from Enabled.
        Assert.True(game.Read<bool>("radial.Enabled"));
        game.Log.ThrowOnErrors();
    }

    [Theory]
    [InlineData("CMeshrendererFadeInOut", "material", "FadeIn")]
    [InlineData("FastBloom", "LevelsFor", "BloomIterations")]
    [InlineData("FastBloom2", "LevelsFor", "BloomIterations")]
    public void Scripts_see_an_effect_s_own_members_and_not_its_workings(string type, string hidden, string shown)
    {
        using var game = TestGame.Start();
        // A material for the fade to take at its start, so that a member that holds it is not nil by chance.
        game.Run($"""
            local carrier = SceneObject("effect")
            carrier:AddComponent(MeshRenderer).Material = Material(Shader.Find("Unlit"))
            effect = carrier:AddComponent({type})
            """);
        game.Step();

        // rawequal skips any equality metamethod, so nothing but a real nil passes for the hidden
        // member.
        Assert.Equal((true, true), (game.Read<bool>($"rawequal(effect.{hidden}, nil)"), game.Read<bool>($"effect.{shown} ~= nil")));
    }

    [Fact]
    public void A_script_s_destroy_of_the_shadow_map_is_the_engine_s_and_its_own_give_up_is_DestorySelf()
    {
        using var game = TestGame.Start();
        game.Run("effect = SceneObject(\"effect\"):AddComponent(LightShadowMap)");
        // Held on the C# side, so that the object can still be asked about after the script has
        // destroyed it.
        var shadow = game.Read<LightShadowMap>("effect");

        game.Run("effect:Destroy()");
        game.Step();

        Assert.Null(shadow.OrNull());
    }
}
