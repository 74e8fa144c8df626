/*
 * Drives the tap and click handling of a running test game with simulated presses, drags and
 * releases, and checks what the scripts are told about them. Play starts the game, OnScreen turns
 * a point in the world into a point to press, and TakeCalls hands over the names of the calls made
 * since it was last asked. The arguments of the latest call of each name are read from "last".
 * Calls pile up between checks, so a test takes them after one gesture before it makes the next.
 */
using Waystone.Engine.Input;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using static Waystone.Client.Tests.Characters.Input.Playground;

namespace Waystone.Client.Tests.Characters.Input;

public sealed class TapTests
{
    [Fact]
    public void A_click_on_the_ground_walks_the_avatar_around_the_wall_and_the_camera_swings_behind_it()
    {
        using var game = Play();
        // The goal lies behind the wall: its x is within the wall's span of 17.3 to 23.7 and its z
        // is beyond 25.
        var goal = new Vector3(22.5f, 0, 28.5f);

        game.Click(OnScreen(goal));

        Assert.Equal("ClickDelta ClickMap", game.TakeCalls());
        AssertNear(goal, game.Read<Vector3>("last.ClickMap"));
        // Keeps the widest turn seen in any frame, so the swing counts even if the camera has come
        // back by the end.
        var widestYaw = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            game.Step();
            Assert.False(game.Me() is { X: > 17.3f and < 23.7f, Z: > 24 and < 25 }, $"{game.Me()} is in the wall");
            widestYaw = MathF.Max(widestYaw, Scalar.Turn(0, Camera.Transform.Angles.Y));
        }
        AssertNear(goal, game.Me(), 0.15f);
        Assert.InRange(widestYaw, 10, 60);
    }

    [Theory]
    [InlineData(PlatformKind.Desktop)]
    [InlineData(PlatformKind.Android)]
    public void A_click_on_a_slope_walks_the_avatar_up_it_on_its_surface_and_reports_the_way(PlatformKind platform)
    {
        // Level up to z = 22, and rising by 20 degrees from there.
        const string Slope = """
            { "children": [
              { "name": "map", "components": [{ "type": "SceneGridDrawer" }] },
              { "layer": "Map", "components": [{ "type": "BoxCollider", "Center": [20, -0.5, 11], "Size": [40, 1, 22] }] },
              { "layer": "Map", "position": [20, 0, 22], "rotation": [-20, 0, 0],
                "components": [{ "type": "BoxCollider", "Center": [0, -0.5, 10], "Size": [40, 1, 20] }] }
            ] }
            """;
        // The expected ground height: 0 up to z = 22, then 0.364 per unit, so 6.5 units up the
        // slope at z = 28.5 it is about 2.37.
        static float HeightAt(float z) => MathF.Max(z - 22, 0) * MathF.Tan(float.DegreesToRadians(20));
        using var game = Play(platform, ("assets/sce_field.json", Slope));
        var goal = new Vector3(23.5f, HeightAt(28.5f), 28.5f);

        game.Click(OnScreen(goal));

        AssertNear(goal, game.Read<Vector3>("last.ClickMap"));
        for (var frame = 0; frame < 90; frame++)
        {
            game.Step();
            // Checked in each frame, so an avatar that floats over the bend or sinks into it on
            // the way fails even if it arrives at the right height.
            Assert.Equal(HeightAt(game.Me().Z), game.Me().Y, tolerance: 0.01f);
        }
        AssertNear(goal, game.Me(), 0.15f);
        var reports = game.Read<Vector3[]>("reports");
        // Far fewer reports than the 90 frames, so the way is sent in stretches and not frame by
        // frame, and the last report must be the goal itself.
        Assert.InRange(reports.Length, 4, 10);
        AssertNear(goal, reports[^1]);
    }

    [Theory]
    [InlineData(PlatformKind.Desktop)]
    [InlineData(PlatformKind.Android)]
    public void A_press_on_an_avatar_selects_it_once_and_is_no_tap_on_the_ground(PlatformKind platform)
    {
        using var game = Play(platform);
        game.Run("avatars:CreateAvatar2(describe(7, 23.5, 20.5), true)");
        game.Step(3);
        // Aims one unit above the ground, at the avatar's body and not at its feet.
        var monster = OnScreen(new Vector3(23.5f, 1, 20.5f));

        game.Press(monster);
        game.Step(2);
        game.Release();
        Assert.Equal("AVATAR_SELECT ClickDelta", game.TakeCalls());
        Assert.Equal(7, game.Read<int>("last.AVATAR_SELECT"));

        // Turning the camera from on top of it leaves no selection behind for the next click.
        game.Click(monster, MouseButton.Right);
        game.Click(OnScreen(new Vector3(22, 0, 17)));
        Assert.Equal("ClickDelta ClickMap", game.TakeCalls());
    }

    [Fact]
    public void After_a_re_login_a_press_on_an_avatar_from_the_pool_selects_it()
    {
        using var game = Play();
        game.Run("avatars:CreateAvatar2(describe(7, 23.5, 20.5), true)");
        // Both avatars go back to the pool, and either object may be handed out again, so both are
        // noted before the clearing.
        SceneObject[] pooled = [game.Read<SceneObject>("me.Owner"), game.Read<SceneObject>("avatars:GetCAvatar(7).Owner")];
        game.Run("avatars:ClearAllAvatarsImmediate()");
        game.Run("GlobalPath.isReLogin = true SceneLoader.Load('Login')");
        game.StepUntilScriptsStart();
        game.StepUntil("me");
        game.Step(20);
        game.Run("avatars:CreateAvatar2(describe(7, 23.5, 20.5), true)");
        // Without this check the test could pass on a newly made object and say nothing about
        // reuse.
        Assert.Contains(game.Read<SceneObject>("avatars:GetCAvatar(7).Owner"), pooled);
        game.Step(3);
        // Drops what the login and the spawning recorded, so that the last check sees the click
        // alone.
        game.TakeCalls();

        game.Click(OnScreen(new Vector3(23.5f, 1, 20.5f)));
        game.Step();

        Assert.Equal("AVATAR_SELECT ClickDelta", game.TakeCalls());
    }

    [Fact]
    public void Views_drags_misses_and_the_switch_each_change_what_is_reported()
    {
        using var game = Play();
        var ground = OnScreen(new Vector3(22, 0, 17));

        // A drag that ends off the button still counts as a click on the UI, reported at the point
        // of release with a z of 0.
        game.Drag(Button, ground, frames: 1);
        Assert.Equal("ClickDelta ClickDelta ClickUI", game.TakeCalls());
        AssertNear(new Vector3(ground, 0), game.Read<Vector3>("last.ClickUI"));

        // Moving 20 pixels between press and release makes it a drag, so no ClickMap follows.
        game.Drag(ground, ground + new Vector2(20, 0), frames: 1);
        Assert.Equal("ClickDelta ClickDelta", game.TakeCalls());

        // This point hits no ground, and the miss is still reported as ClickMap, with the zero
        // vector as its place.
        game.Click(new Vector2(100, Height - 2));
        Assert.Equal("ClickDelta ClickMap", game.TakeCalls());
        Assert.Equal(Vector3.Zero, game.Read<Vector3>("last.ClickMap"));

        game.Run("COnClick.getInstance():SetActive(false)");
        game.Click(ground);
        Assert.Equal("ClickDelta", game.TakeCalls());
    }

    [Fact]
    public void Taps_and_the_camera_rest_while_a_scene_loads_and_a_press_from_before_is_forgotten()
    {
        using var game = Play();
        game.Press(Button);
        // The avatar's object has to outlive the load. The press on the button is still held when
        // the load begins, and its release comes while the camera is disabled.
        game.Run("me.Owner:KeepAcrossLoads() scenes:loadSceneAsync('sce_field', nil, true)");
        Assert.False(game.Read<bool>("cam.Enabled"));
        game.Release();
        game.StepUntil("cam.Enabled");
        Assert.Equal("", game.TakeCalls());

        game.Click(new Vector2(100, Height - 2));
        Assert.Equal("ClickDelta ClickMap", game.TakeCalls());
    }
}
