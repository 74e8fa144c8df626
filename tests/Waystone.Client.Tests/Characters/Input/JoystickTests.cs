/*
 * Checks the way from keys and the on-screen stick to the walking avatar and the camera.
 * Playground.Play starts the game; its scripts walk when the client asks for it and note each
 * call, and the tests compare these notes with the avatar's place. TakeCalls empties the notes,
 * while count in Lua leaves them. The avatar makes 5 units a second here, and a release is told
 * when the step under way ends.
 */
using Waystone.Client.Characters.Input;
using Waystone.Client.Foundation;
using Waystone.Engine.Input;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Widgets.Pictures;
using static Waystone.Client.Tests.Characters.Input.Playground;

namespace Waystone.Client.Tests.Characters.Input;

public sealed class JoystickTests
{
    private static readonly Vector2 Thumb = new(40, 40);

    private static Transform Stick => CJoySystem.getInstance()!.Transform;

    /// <summary>
    /// The stick lives in the world of the UI camera, so its place has to pass through that camera
    /// before it can be compared with pointer positions.
    /// </summary>
    private static Vector2 StickOnScreen => CCamera.getInstance().uiCamera.WorldToScreen(Stick.Position).XY;

    [Fact]
    public void A_held_key_walks_without_a_halt_up_to_the_wall_and_then_fails_in_every_frame()
    {
        using var game = Play();

        game.HoldKey(Key.W);
        game.Step(15);
        // Fifteen frames are half a second, which makes 2.5 units at most. The small number of
        // Move calls shows that a new goal is asked for cell by cell and not in each frame.
        Assert.InRange(game.Me().Z - Start.Z, 1.9f, 2.6f);
        Assert.InRange(game.Read<int>("count('Move')"), 2, 4);

        game.Step(30);
        Assert.InRange(game.Me().Z, 23, 24);
        // The notes of the walk are thrown away, so that what follows is told at the wall alone.
        // There the avatar stands still, and the release need not wait for a step to end.
        game.TakeCalls();
        game.Step(3);
        game.ReleaseKey(Key.W);
        Assert.Equal("Fail Fail Fail UnPress", game.TakeCalls());
    }

    [Fact]
    public void On_the_isle_a_held_key_walks_cell_after_cell_over_the_isle_and_the_release_is_told()
    {
        using var game = Play(PlatformKind.Desktop, onIsle: true);

        game.HoldKey(Key.W);
        game.Step(15);
        Assert.InRange(game.Me().Z - Start.Z, 1.9f, 2.6f);
        Assert.Equal(10000, game.Me().Y, 0.01f);
        game.ReleaseKey(Key.W);
        game.Step(10);

        Assert.Matches("^(Move )+UnPress$", game.TakeCalls());
    }

    [Theory]
    [InlineData("me.moveMotion:reset()")]
    [InlineData("me.moveMotion.m_callBack = function() end")]
    [InlineData("me.moveMotion:setStay()")]
    public void The_release_is_told_once_even_when_a_script_ends_the_run_or_takes_its_callback(string script)
    {
        using var game = Play();
        game.HoldKey(Key.D);
        game.Step(2);
        game.ReleaseKey(Key.D);
        // The avatar is still on its way, so the release is waiting for the end of the run. The
        // script then takes away that end or the callback, and UnPress must come nevertheless, and
        // just once.
        Assert.False(game.Read<bool>("me.moveMotion.IsMoveStop"));

        game.Run(script);
        game.Step(20);

        Assert.Equal(1, game.Read<int>("count('UnPress')"));
    }

    [Fact]
    public void Keys_move_as_the_camera_sees_it_and_the_release_is_told_when_the_step_ends()
    {
        using var game = Play();
        // With yaw 90 the camera looks along x, so S, towards the camera, means to the left. Eight
        // frames cover about 1.3 units; the step then goes on to 2 before the release is told.
        game.Run("free.originRotation = Vector2(90, 30) cam:FollowFinishNow()");

        game.HoldKey(Key.S);
        game.Step(8);
        game.ReleaseKey(Key.S);
        Assert.Equal(0, game.Read<int>("count('UnPress')"));
        game.Step(10);

        Assert.EndsWith("Move UnPress", game.TakeCalls(), StringComparison.Ordinal);
        AssertNear(Start + (Vector3.Left * 2), game.Me(), 0.15f);

        // Walking towards the camera does not swing it round.
        Assert.Equal(90, Camera.Transform.Angles.Y, 0.1f);
    }

    [Theory]
    [InlineData(PlatformKind.Desktop)]
    [InlineData(PlatformKind.Android)]
    public void The_stick_comes_under_the_pointer_steers_and_goes_home_and_a_tap_on_it_then_clicks(PlatformKind platform)
    {
        using var game = Play(platform);
        var home = StickOnScreen;

        game.Drag(Thumb, Thumb + new Vector2(90, 0), release: false);
        game.Step(10);
        // This is the colour of the base, #202020, so the stick has moved under the thumb. The
        // knob does not hide it, as it sits to the right, held at Width / 12 = 50 although the
        // pointer went 90. The tip points up at angle 0, so 270 turns it to the right.
        game.Capture().At(Thumb).ShouldBe(new Color(0.125f, 0.125f, 0.125f));
        AssertNear(new Vector3(Width / 12f, 0, 0), Stick.Find("knob")!.LocalPosition);
        Assert.Equal(270, Stick.Find("arrow")!.LocalAngles.Z, 0.1f);
        Assert.Equal(1, Stick.Owner.GetComponentBelow<UISprite>()!.alpha);
        Assert.True(game.Me().X > Start.X + 1.5f);
        Assert.InRange(Camera.Transform.Angles.Y, 5, 60);

        game.Release();
        game.Step(20);
        // A drag ends with UnPress alone. The click further down adds a second UnPress and the
        // first OnClick.
        Assert.Equal([1, 0, 0], game.Read<int[]>("{ count('UnPress'), count('OnClick'), count('ClickMap') }"));
        Assert.True(Vector2.Distance(home, StickOnScreen) < 0.1f);
        Assert.Equal(Vector3.Zero, Stick.Find("knob")!.LocalPosition);
        Assert.Equal(0, Stick.Owner.GetComponentBelow<UISprite>()!.alpha);

        game.Click(Thumb);
        game.Step();
        Assert.Equal([2, 1], game.Read<int[]>("{ count('UnPress'), count('OnClick') }"));
    }

    [Fact]
    public void Stopped_time_and_the_loss_of_the_own_avatar_in_mid_step_leave_the_camera_in_place()
    {
        using var game = Play();
        game.HoldKey(Key.D);
        game.Run("Time.Scale = 0 cam:ChangeFollowType(CameraFollwType.TopDown)");
        game.Step(3);
        game.Run("Time.Scale = 1 avatars:ClearMyself()");
        game.TakeCalls();
        game.ReleaseKey(Key.D);
        game.Click(new Vector2(400, 100));

        Assert.Equal("", game.TakeCalls());
        Assert.True(Camera.Transform.Position.AllFinite);
    }

    [Fact]
    public void A_locked_stick_stays_home_and_takes_only_presses_that_begin_on_its_base()
    {
        using var game = Play(PlatformKind.Android);
        game.Run("CJoySystemTween.getInstance():OpenLockMode()");
        var home = StickOnScreen;

        // A press 60 pixels beside the middle misses the base. The finger has to be lifted before
        // the next try, which would otherwise be a drag of the same press.
        game.Send(Finger(0, home + new Vector2(60, 0)));
        Assert.False(game.Read<bool>("CJoySystem.getInstance().IsPress"));
        game.Send(Finger(0, home + new Vector2(60, 0), isDown: false));
        game.Step();
        game.Send(Finger(0, home + new Vector2(0, -30)));

        Assert.Equal(8, game.Read<int>("CJoySystem.getInstance().direction"));
        Assert.True(Vector2.Distance(home, StickOnScreen) < 0.1f);
    }

    [Fact]
    public void A_thumb_on_the_stick_leaves_the_camera_to_the_second_finger_and_a_hidden_stick_stops_the_avatar()
    {
        using var game = Play(PlatformKind.Android);
        game.Send(Finger(0, Thumb));
        game.Send(Finger(0, Thumb + new Vector2(0, -30)));
        Assert.Equal(30, Camera.Transform.Angles.X, 0.1f);

        game.Send(Finger(1, new Vector2(400, 150)));
        // The first finger's drag on the stick has left the pitch at 30. The second moves 50
        // pixels and turns the camera by 15 degrees, and the distance stays at 10, so two fingers
        // do not zoom here.
        game.Send(Finger(1, new Vector2(450, 150)));
        Assert.Equal(15, Camera.Transform.Angles.Y, 0.1f);
        Assert.Equal(10, Vector3.Distance(Camera.Transform.Position, game.Me() + Vector3.Up), 0.05f);

        // The view closes while the finger is still down and no release is sent, so hiding the
        // stick has to end the walk by itself.
        game.Run("CMonUIManager.getInstance():closeUI('ui_main')");
        game.Step(30);
        Assert.True(game.Read<bool>("me.moveMotion.IsMoveStop"));
    }
}
