/*
 * Checks what the screen shows while the login window is open, as it goes, and as a session ends.
 * Each test starts a world and a game of its own; two wait until the viewer of the window's hero
 * is active and use the effect camera to turn places on his body into screen points. The drag is
 * judged by his angles, while the other two tests compare captured frames at chosen points, as
 * only the picture tells in which frame a thing vanishes.
 */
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

        // A point 1.8 units above his feet. On a screen 1280 wide, the range for X lies right of
        // the middle at 640.
        var chest = camera.WorldToScreen(hero.Position + new Vector3(0, 1.8f, 0)).XY;
        Assert.InRange(chest.X, 920, 1200);
        Assert.InRange(chest.Y, 200, 520);

        game.Drag(chest, chest - new Vector2(0, 60));
        // He turns from where he stood, a few degrees, though his panel is turned round.
        Assert.InRange(hero.LocalAngles.Y, 5, 30);
    }

    [Fact]
    public void The_hero_of_the_login_window_goes_with_it_and_not_a_frame_later()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        var viewer = SceneObject.Find("ui_hero")!.GetComponent<CEffectModel>()!;
        game.StepUntil(() => viewer.IsActive);
        var hero = viewer.Transform.Find("ui_avatar")!.Position;
        var camera = SceneObject.Find("EffectCamera")!.GetComponent<Camera>()!;
        // Worked out now, as the model is gone when they are used. A frame fails only if all three
        // points still look the same, so the background may happen to match him at one or two.
        Vector2[] body = [.. new[] { 0.6f, 1.2f, 1.8f }.Select(height => camera.WorldToScreen(hero + new Vector3(0, height, 0)).XY)];

        var shown = game.Capture();
        game.Run("require('ui.login').play()");
        Picture closing;
        // Capture moves the game on by a frame, which lets the login finish in this loop. As uid
        // is read after each capture, closing ends up as the first frame after which it is set.
        do
        {
            closing = game.Capture();
        }
        while (game.Read<int>("require('player').uid") == 0);
        var next = game.Capture();

        // The frame in which the login ends is the first without the hero, and the picture holds still where he stood.
        Assert.All(new[] { closing, next }, frame => Assert.False(body.All(point => frame.At(point).IsNear(shown.At(point))), "The hero still shows."));
        Assert.All(body, point => closing.At(point).ShouldBe(next.At(point)));
        game.LogOut();
    }

    [Fact]
    public void When_the_session_ends_the_next_frame_shows_nothing_of_its_views()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Leaver");
        // The slash button's place is worked out while its view still exists, for use after the
        // restart has taken it away.
        var slash = game.Read<Vector2>(
            "CCamera.getInstance().uiCamera:WorldToScreen(CMonUIManager.getInstance():getGameObject('ui_slash', 'ui_hud').Transform.Position).xy");
        var playing = game.Capture();

        game.Run("require('session').restart()");
        // No step comes between the restart and this capture, so it is the very next frame that
        // has to be without the views.
        var ended = game.Capture();

        Assert.False(ended.At(slash).IsNear(playing.At(slash)));
        Assert.InRange(ended.Middle().Brightness(), 0, 100);
        // Lets the restart run through before the game is disposed of.
        game.StepUntilScriptsStart();
    }
}
