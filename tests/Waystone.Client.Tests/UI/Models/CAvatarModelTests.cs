/*
 * Checks the component that shows an avatar inside a panel: loading and dressing it, turning it by
 * drags, copying the player's own avatar, clipping it and cleaning up. Open builds the panel
 * through PanelGame and runs Lua in which "part" is the component under test. The tests then wait
 * for loads, since a model appears some frames after its name is set, and look at the captured
 * picture or at the scene object "ui_avatar". In the picture y grows upward and four view units
 * make a pixel.
 */
using Waystone.Client.Loader;
using Waystone.Client.Tests.Effects;
using Waystone.Engine.Graphics;
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Testing.Characters;

namespace Waystone.Client.Tests.UI.Models;

public sealed class CAvatarModelTests
{
    /// <summary>
    /// Depth 5 puts the model between the backdrop at 0 and the band at 9. Its feet, 250 units
    /// below the centre at pixel 90, are at pixel 27.5.
    /// </summary>
    private const string Part = """
        { "name": "ui_part", "position": [0, -250, 0], "scale": [200, 200, 200], "components": [
          { "type": "UIWidget", "width": 2, "height": 4, "Depth": 5 }, { "type": "UITouchArea" },
          { "type": "CAvatarModel", "canClick": true, "eventID": "TAPPED", "targetKey": "hero" }] }
        """;

    /// <summary>
    /// Looks the model up anew at each use and fails unless exactly one exists, so a leftover model
    /// breaks the tests too.
    /// </summary>
    private static SceneObject Model => Assert.Single(EffectGame.Named("ui_avatar"));

    [Fact]
    public void A_dressed_model_stands_between_the_widgets_and_is_turned_by_each_drag()
    {
        using var game = Open("""
            part.callback = Note('up')
            part:Play('attack', Note('played'))
            ui:setValue('ui_part', 'ui_test', 'CAvatarModel', 'assetName', 'ava_hero1')
            """);
        // Callback and animation were requested before the asset name, so both have to wait for
        // the model and still take effect.
        game.StepUntil("part.isActive");
        game.Run("part.UpdateElement = Part('body_1')");
        game.Run("ui:setValue('ui_part', 'ui_test', 'CAvatarModel', 'UpdateElement', Part('weapon_1'))");
        // The weapon brings the second material, which shows that both elements are on.
        game.StepUntil(() => Model.GetComponent<SkinnedRenderer>()!.Materials.Length == 2);
        game.StepSeconds(1.2f);
        Assert.Equal("up hero, played 0", game.Heard());

        var front = game.Capture();
        Assert.InRange(front.Reddish().Max(pixel => pixel.Y), 115, 125);
        front.Middle().ShouldBe(PanelGame.Band);

        // Ten pixels a frame are half a swing.
        game.Drag(new(140, 60), new(170, 60), frames: 3);
        Assert.Equal(90, Model.Transform.LocalAngles.Y, 0.1f);
        Assert.InRange(game.Capture().CountChanged(front), 200, 5000);
        game.Drag(new(140, 60), new(130, 60), frames: 1);
        // Ten pixels back to the left in one frame add 30 degrees, from 90 to 120.
        Assert.Equal(120, Model.Transform.LocalAngles.Y, 0.1f);

        // Drops whatever the drags have reported, so that only the click is compared.
        game.Heard();
        game.Click(new(160, 60));
        game.Step();
        Assert.Equal("TAPPED hero", game.Heard());
    }

    [Fact]
    public void A_copy_of_the_own_avatar_loses_its_controller_and_effects_and_leaves_the_original_alone()
    {
        using var game = Open("SpawnMyself(5, 5):SetCapsuleController(1) Dress(me, 'body_1')");
        game.StepUntil("me.skinnedMeshRenderer.Mesh");

        // The effect must hang on the own avatar before the copy is requested, or its absence from
        // the copy would prove nothing.
        game.Run("Play('efx_stay', nil, me.m_transform) part.assetName = '' part:SetSize(100) part:SetMaterialShader('Unlit')");
        game.Step(3);

        // Size 100 instead of 200 halves the height above the feet: a top near 120 comes down to
        // 27.5 + 92.5 / 2, about 74.
        Assert.InRange(game.Capture().Reddish().Max(pixel => pixel.Y), 70, 78);
        // The original stands at (5, 5), and the copy must not bring that place along.
        Assert.Equal(Vector3.Zero, Model.Transform.LocalPosition);
        Assert.Null(Model.GetComponent<CharacterController>());
        Assert.Null(Model.Transform.Find("efx_stay"));
        Assert.Equal("Unlit", Model.GetComponent<SkinnedRenderer>()!.Material!.Shader.Name);
        // The copy's new shader and queue must not reach the original, so the two cannot share a
        // material.
        game.Run("local own = me.skinnedMeshRenderer.Material assert(own.Shader.Name ~= 'Unlit' and own.Queue < 3000)");
    }

    [Fact]
    public void A_model_is_cut_at_the_edge_of_its_panel_on_request()
    {
        using var game = Open("SpawnMyself(5, 5) Dress(me, 'body_1')");
        game.StepUntil("me.skinnedMeshRenderer.Mesh");
        game.Run("part.assetName = '' part:SetSize(400) part:SetMaterialShader('Lit')");
        // At size 400 the model reaches the top of the screen, beyond the panel.
        Assert.InRange(game.Capture().Reddish().Max(pixel => pixel.Y), 170, 180);

        game.Run("part.Transform.Parent.Owner:AddComponent(ParticleClip):DoClipNew(part.Owner)");

        // The panel is 600 units or 150 pixels high around pixel 90, so its upper edge lies at
        // 165.
        Assert.InRange(game.Capture().Reddish().Max(pixel => pixel.Y), 164, 165);
    }

    [Fact]
    public void The_newest_request_wins_and_a_closed_view_leaves_no_model()
    {
        using var game = Open("");
        CLoaderManager.GetInstance().LoadSync<SceneObject>("ava_horse", isClone: false, isCache: true);

        // The second name is in the pool, and so is answered first.
        game.Run("part.assetName = 'ava_hero1' part.assetName = 'ava_horse'");
        // Waits for the answer to the older request, which arrives last and must not replace the
        // horse.
        AwaitLoadOf("ava_hero1", game);
        Assert.NotNull(Model.Transform.Find("ride_position"));
        Assert.Empty(EffectGame.Named("ava_hero1"));

        // The component is gone before its load is answered, so the late answer must leave no
        // object behind.
        game.Run("part.assetName = 'efx_stay' part.Owner:DestroyNow()");
        AwaitLoadOf("efx_stay", game);
        Assert.Empty(EffectGame.Named("ui_avatar").Concat(EffectGame.Named("efx_stay")));
    }

    [Fact]
    public void Without_a_model_nothing_happens()
    {
        // No avatar has been spawned that could be copied. The calls must pass without a model,
        // and SetSize must leave the scale at 200.
        using var game = Open("""
            part.assetName = ''
            part.aniName, part.UpdateElement = 'run', Part('body_1')
            part:SetSize(3) part:SetMaterialShader('Unlit') part:SetPlayerShader('Unlit', 'absent') part:ClearModel()
            assert(not part.isActive and part:getCavatar() == nil and part.Transform.LocalScale.x == 200)
            """);
        game.Drag(new(140, 60), new(170, 60));

        Assert.Contains("can not find shader Unlit", Assert.Single(game.Log.TakeErrors()), StringComparison.Ordinal);
    }

    private static TestGame Open(string statements) => PanelGame.Open("CAvatarModel", Part, statements);

    // Those who ask for one name are answered together.
    private static void AwaitLoadOf(string name, TestGame game)
    {
        // Asks for the same name itself and takes its own answer as the sign that the component's
        // request was answered too, then steps once more before the caller checks.
        var isLoaded = false;
        CLoaderManager.GetInstance().LoadAsyn<SceneObject>(name, (_, _, _) => isLoaded = true, isClone: false, isCache: false);
        game.StepUntil(() => isLoaded);
        game.Step();
    }
}
