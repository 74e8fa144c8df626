/*
 * Checks the model viewer that stands far outside the normal view and is shown by a camera of its
 * own. PanelGame opens the view and runs the Lua statements, and the tests then read the
 * component, the "ui_avatar" object and the captured picture. One test has the effect camera in
 * the scene and drags on the panel, the other leaves it out and inspects a copy of the player's
 * avatar.
 */
using Waystone.Client.Characters;
using Waystone.Client.Foundation;
using Waystone.Client.Tests.Effects;
using Waystone.Client.UI.Models;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes;

namespace Waystone.Client.Tests.UI.Models;

public sealed class CEffectModelTests
{
    private const string Viewer = """
        { "name": "ui_part", "position": [9000, 0, 0], "rotation": [0, 0, 0], "scale": [360, 360, 360], "components": [
          { "type": "BoxCollider", "Size": [3, 3, 3] },
          { "type": "CEffectModel", "initAssetName": "ava_hero1", "modelPos": [0, -2, 0], "transformScale": [3, 3, 3] }] }
        """;

    private const string EffectCamera = """
        { "name": "EffectCamera", "components": [
          { "type": "Camera", "Order": 30, "Clear": "Depth", "CullingMask": ["EffectUI"] }, { "type": "UICamCtrl" }] }
        """;

    private static SceneObject Model => Assert.Single(EffectGame.Named("ui_avatar"));

    [Theory]
    [InlineData(0)]
    [InlineData(180)]
    public void The_effect_camera_shows_the_model_and_a_vertical_drag_on_the_panel_turns_it(int panelYaw)
    {
        // Replace changes nothing if the text is not found, so it has to match the rotation in
        // Viewer to the letter, or both cases would run with a yaw of 0.
        var viewer = Viewer.Replace("\"rotation\": [0, 0, 0]", $"\"rotation\": [0, {panelYaw}, 0]", StringComparison.Ordinal);
        using var game = PanelGame.Open("CEffectModel", $"{viewer}, {EffectCamera}");
        var model = SceneObject.FindComponent<CEffectModel>()!;
        model.UpdateElement = game.Read<CAvatarElementData>("Part('body_1')");
        game.StepUntil(() => Model.GetComponent<SkinnedRenderer>()!.Mesh is not null);
        // The effect camera draws only the layer EffectUI, and the model must still show after its
        // viewer's tree was put on UI.
        model.Owner.SetTreeLayer(Layers.UI);

        Assert.InRange(game.Capture().Reddish().Count, 300, 5000);
        // The x of 25 is the viewer's 9000 divided by its scale of 360. The other two values put
        // the camera 8 away at 45 degrees, as 5.657 is 8 / √2.
        Assert.True(Vector3.Distance(new(25, 5.657f, -5.657f), SceneObject.Find("EffectCamera")!.Transform.Position) < 0.01f);

        // Starts beside the panel and must not turn the model.
        game.Drag(new(20, 80), new(20, 120), frames: 4);
        Assert.Equal(0, Model.Transform.LocalAngles.Y);
        game.Drag(new(160, 80), new(160, 120), frames: 4);
        // Forty pixels upward turn it by -20 degrees, half a degree a pixel, whichever way the
        // panel faces.
        Assert.Equal(340, Model.Transform.LocalAngles.Y, 0.1f);
    }

    [Fact]
    public void A_copy_of_the_own_avatar_fights_nobody_and_no_camera_is_needed()
    {
        using var game = PanelGame.Open("CEffectModel", Viewer);
        // Both effects are the same asset under different names, so only the name can decide which
        // of them the copy keeps.
        game.Run("""
            SpawnMyself(5, 5).animationMotion:getAnimation('attack'):addClipEvent('blow', 'FIGHT_SEND', 0.1, '')
            for _, name in ipairs { 'efx_guanghun_1', 'efx_wings' } do Play('efx_stay', nil, me.m_transform).Name = name end
            ui:setValue('ui_part', 'ui_test', 'CEffectModel', 'assetName', '')
            """);
        game.Drag(new(160, 80), new(160, 120));

        var copy = Model.GetComponent<CAvatar>()!;
        Assert.Equal(0u, copy.avatarUid);
        Assert.Null(copy.animationMotion.getAnimation("attack")!.getClipEvent("blow"));
        // The original keeps its id and its clip event, so the copy's animation data must be
        // separate.
        game.Run("assert(me.uid == 1 and me.animationMotion:getAnimation('attack'):getClipEvent('blow'))");
        Assert.Null(Model.Transform.Find("efx_guanghun_1"));
        Assert.NotNull(Model.Transform.Find("efx_wings"));
    }
}
