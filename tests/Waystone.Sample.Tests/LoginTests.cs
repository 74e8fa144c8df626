using Waystone.Client.UI.Models;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Sample.Tests;

[Collection(SampleTest.Name)]
public sealed class LoginTests(PublishedSample sample)
{
    [Fact]
    public void The_hero_stands_beside_the_window_to_the_effect_camera_and_a_drag_up_turns_him()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        var viewer = SceneObject.Find("ui_hero")!.GetComponent<CEffectModel>()!;
        game.StepUntil(() => viewer.IsActive);
        var hero = viewer.Transform.Find("ui_avatar")!;
        var camera = SceneObject.Find("EffectCamera")!.GetComponent<Camera>()!;

        var chest = camera.WorldToScreen(hero.Position + new Vector3(0, 1.8f, 0)).XY;
        Assert.InRange(chest.X, 920, 1200);
        Assert.InRange(chest.Y, 200, 520);

        game.Drag(chest, chest - new Vector2(0, 60));
        // He turns from where he stood, a few degrees, though his panel is turned round.
        Assert.InRange(hero.LocalAngles.Y, 5, 30);
    }
}
