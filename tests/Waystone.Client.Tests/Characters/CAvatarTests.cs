/*
 * Checks what an avatar derives from its model: the points where things attach, the sway of spring
 * bones, and the shaders that CAvatarBinder puts on materials. The tests with a model of their own
 * write it as JSON into the setup's files before the game starts.
 */
using Waystone.Engine.Maths;
using static Waystone.Testing.Characters.TestAvatars;

namespace Waystone.Client.Tests.Characters;

public sealed class CAvatarTests
{
    [Theory]
    [InlineData("ava_a2", "Bone001")]
    [InlineData("ava_a3", "Bone035")]
    [InlineData("ava_a7", "ava_a7")]
    public void Attach_points_follow_the_models_name_and_fall_back_to_the_root(string model, string rightWeapon)
    {
        var setup = Setup();
        setup.Files[$"assets/{model}.json"] = """
            { "children": [{ "name": "Bone005" }, { "name": "Bone002" }, { "name": "Bone001" }, { "name": "Bone035" }] }
            """;
        // Reading headTransform now, while the model has no head bone, makes the avatar remember
        // the root. The bone added below is therefore not seen until initPoint looks again.
        using var game = Start($"hero = Spawn(2, 5, 5, {{ assetPath = '{model}' }}) local missed = hero.headTransform", setup);

        game.Run("SceneObject('Bip001 Head', hero.m_transform)");
        Assert.Equal(
            [rightWeapon, "Bone002", model],
            game.Read<string[]>("{ hero.rightWeaponTransform.Name, hero.leftWeaponTransform.Name, hero.headTransform.Name }"));
        game.Run("hero:initPoint()");
        Assert.Equal("Bip001 Head", game.Read<string>("hero.headTransform.Name"));
    }

    [Theory]
    [InlineData("true", 10, 60)]
    [InlineData("false", 0, 0.1f)]
    public void Spring_bones_lag_behind_a_run_and_settle_after_it(string isOn, float leastLag, float mostLag)
    {
        using var game = Start($"hero = Spawn(2, 5, 5) hero.IsSwaylink = {isOn}");
        game.Step(2);
        game.Run("hero.moveMotion:setMotionRun(V(5, 2, 9), 0, false, nil)");

        // The run covers 4 units at 10 a second, so it takes 12 frames. Frame 3 lies in the middle
        // of it, and three seconds later the braid has had time to settle.
        game.Step(3);
        Assert.InRange(Lag(), leastLag, mostLag);
        game.StepSeconds(3);
        Assert.InRange(Lag(), 0, 0.5f);

        float Lag() => Vector3.Angle(game.Read<Vector3>("hero.m_transform:FindInTree('braid').Up"), Vector3.Up);
    }

    [Fact]
    public void The_binder_falls_back_for_a_bare_key_and_spares_a_material_without_one()
    {
        var setup = Setup();
        setup.Files["assets/ava_bound.json"] = """
            { "components": [{ "type": "CAvatarBinder", "shaders": ["asset|PlayerShader", "bare"],
                               "materials": [{ "Shader": "Lit" }, { "Shader": "Lit" }, { "Shader": "Lit" }] }] }
            """;
        using var game = Start("bound = Spawn(2, 5, 5, { assetPath = 'ava_bound' }):GetComponent(CAvatarBinder).materials", setup);

        // The key with a bar gives WF/PlayerShader, and the one without falls back to
        // Mobile/Diffuse. The third material has no key and keeps Lit. Lua counts from 1, hence
        // the range.
        Assert.Equal(
            ["WF/PlayerShader", "Mobile/Diffuse", "Lit"],
            Enumerable.Range(1, 3).Select(i => game.Read<string>($"bound[{i}].Shader.Name")));
    }
}
