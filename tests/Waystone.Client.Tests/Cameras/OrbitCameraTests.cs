/*
 * Drives the orbit camera with input events and script calls in a running game, then checks its
 * angles, its distance and the rendered picture. Play sets up the game with an avatar at Start,
 * and scripts steer the camera through cam and its settings through free. Results are read back
 * through Distance and Angles, or from the middle pixel of a capture, which is blue for the avatar
 * and red for the wall. The last test runs without that playground and checks the fixed follower
 * and the shake by themselves.
 */
using Waystone.Client.Cameras;
using Waystone.Client.Tests.Characters.Input;
using Waystone.Engine.Input;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using static Waystone.Client.Tests.Characters.Input.Playground;

namespace Waystone.Client.Tests.Cameras;

public sealed class OrbitCameraTests
{
    /// <summary>
    /// A screen point where a press reaches the camera, unlike Button, which lies on a view and
    /// keeps the drag to itself.
    /// </summary>
    private static readonly Vector2 Ground = new(400, 100);

    /// <summary>
    /// The pivot lies one unit above Start, so this holds only while the avatar stands there. The
    /// opening offset (0, 6, -8.66) is 5 above and 8.66 behind the pivot, which makes a distance of
    /// 10 at a pitch of 30.
    /// </summary>
    private static float Distance => Vector3.Distance(Camera.Transform.Position, Start + Vector3.Up);

    private static Vector3 Angles => Camera.Transform.Angles;

    [Fact]
    public void A_right_drag_orbits_within_the_pitch_limits_and_the_camera_stays_there()
    {
        using var game = Play();
        AssertNear(Start + new Vector3(0, 6, -8.66f), Camera.Transform.Position);

        // A hundred pixels sideways turn the camera 30 degrees, 0.3 a pixel. Two hundred upwards
        // at that rate would take the pitch from 30 to -30, so the 10 below is the lower limit at
        // work.
        game.Drag(Ground, Ground + new Vector2(100, 200), button: MouseButton.Right);
        game.Step(30);
        AssertNear(new Vector3(10, 30, 0), Angles);
        game.Capture().Middle().ShouldBe(Color.Blue);

        game.Run("cam.controllable = false");
        game.Drag(Ground, Ground + new Vector2(100, 0), button: MouseButton.Right);
        AssertNear(new Vector3(10, 30, 0), Angles);
    }

    [Fact]
    public void A_locked_cursor_turns_the_camera_until_the_button_is_let_go()
    {
        using var game = Play();
        ((OrbitCamera)CamCtrl.getInstance().rpgCamera!).lockCursor = true;

        // The first 10 pixels come from the ordinary drag and the other 90 as locked movement.
        // Together they make 100 pixels, or 30 degrees, so neither share may be lost when the lock
        // sets in.
        game.Drag(Ground, Ground + new Vector2(10, 0), button: MouseButton.Right, release: false);
        Assert.True(Mouse.IsLocked);
        game.Send(new InputEvent.LockedMouseMoved(new Vector2(90, 0)));
        game.Release(MouseButton.Right);

        Assert.False(Mouse.IsLocked);
        Assert.Equal(30, Angles.Y, 0.05f);
    }

    [Fact]
    public void Wheel_and_keys_zoom_and_a_close_zoom_asks_for_the_show_window_once()
    {
        using var game = Play();
        game.Run("cam:ResetCanShowTarget(true)");

        game.Send(new InputEvent.WheelTurned(-1));
        game.HoldKey(Key.End);
        game.Step(12);
        Assert.Equal(12, Distance, 0.01f);
        // The key is still held, yet the distance stops at 15, the far limit.
        game.Step(20);
        Assert.Equal(15, Distance, 0.01f);
        game.ReleaseKey(Key.End);

        // Thirty notches are more than the way in needs, so the camera is pushed against the near
        // limit of 3 several times, and the window must still be asked for only once.
        // ResetShowTarget arms the request again, which is why one tap of Home brings a second
        // ShowWin.
        for (var notch = 0; notch < 30; notch++)
        {
            game.Send(new InputEvent.WheelTurned(1));
        }
        Assert.Equal(3, Distance, 0.01f);
        Assert.Equal("ShowWin", game.TakeCalls());
        game.Run("cam:ResetShowTarget()");
        game.TapKey(Key.Home);
        Assert.Equal("ShowWin", game.TakeCalls());
    }

    [Fact]
    public void On_a_phone_a_finger_orbits_unless_it_began_on_a_view_and_a_pinch_zooms()
    {
        using var game = Play(PlatformKind.Android);
        game.Drag(Button, Button - new Vector2(100, 0));
        Assert.Equal(0, Angles.Y, 0.05f);

        game.Send(Finger(0, Ground));
        game.Send(Finger(0, Ground + new Vector2(100, -50)));
        AssertNear(new Vector3(45, 30, 0), Angles);

        // The second finger lands 50 pixels from the first, which then moves until they are 150
        // apart. That spread of 100 pixels brings the camera from 10 to 8.
        game.Send(Finger(1, Ground + new Vector2(50, -50)));
        game.Send(Finger(0, Ground + new Vector2(200, -50)));
        game.Step(15);
        Assert.Equal(8, Distance, 0.01f);
    }

    [Fact]
    public void The_swing_back_takes_the_short_way_round_and_grows_with_the_run()
    {
        using var game = Play();
        game.Run("""
            free.originRotation, free.returnSmoothing, free.returnSmoothingIncrement = Vector2(170, 30), 0.2, 0.5
            cam:FollowFinishNow()
            me.moveMotion:setMotionRun(Vector3(17, 0, 0.65), 0, false, nil)
            me.Transform.Angles = Vector3(0, 190, 0)
            """);
        // The way from 170 to 190 is 20 degrees through 180, where signed angles wrap. Checking
        // the range in each frame catches a swing that takes the other 340 degrees and still ends
        // in the right place. Smoothing meanwhile climbs from 0.2 to 1.2, which is 0.5 a second
        // for two seconds.
        for (var frame = 0; frame <= 60; frame++)
        {
            game.Step();
            Assert.InRange(Angles.Y, 170, 190);
        }
        Assert.InRange(Angles.Y, 183, 190);
        Assert.Equal(1.2f, CamCtrl.getInstance().rpgCamera!.returnSmoothing, 0.01f);
    }

    [Fact]
    public void A_wall_behind_the_avatar_pulls_the_camera_in_front_of_it()
    {
        using var game = Play();
        game.Run("free.originRotation, free.minDistance = Vector2(180, 0), 8 cam:FollowFinishNow()");
        game.Capture().Middle().ShouldBe(Color.Red);

        // The minimum distance was just set to 8, but the camera ends at 3.35, so clearing the
        // wall takes precedence over the zoom limit.
        game.Run("cam:SetRpgCameraCollision(1 << Layers.NumberOf('Wall'), CameraCollisionStyle.RPG)");

        game.Capture().Middle().ShouldBe(Color.Blue);
        Assert.Equal(3.35f, Distance, 0.01f);
    }

    /// <summary>
    /// An obstacle must leave the list in three ways: the avatar steps out of its line, the
    /// collision mask is emptied, or the wall's scene is unloaded. The first two wait 20 frames for
    /// the wall to turn solid again, while an unloaded wall has nothing to fade back and gets only
    /// 3.
    /// </summary>
    [Theory]
    [InlineData("me.Transform.Position = Vector3(25, 0, 20.5)", true)]
    [InlineData("cam:SetRpgCameraCollision(0, CameraCollisionStyle.RPG)", true)]
    [InlineData("scenes:UnLoadSceneAsync('sce_field')", false)]
    public void A_wall_in_the_way_fades_and_is_let_go_when_it_is_solid_again_or_gone(string change, bool stays)
    {
        using var game = Play();
        game.Run("""
            free.originRotation = Vector2(180, 20)
            cam:FollowFinishNow()
            cam:SetRpgCameraCollision(1 << Layers.NumberOf('Wall'), CameraCollisionStyle.TopDown)
            """);
        game.Step(20);
        // The wall is blended at 0.15 over the avatar: 0.15 of red and 0.85 of blue. In this style
        // the wall fades and the distance stays at 10.
        game.Capture().Middle().ShouldBe(new Color(0.15f, 0, 0.85f));
        Assert.Equal(10, Distance, 0.01f);

        game.Run(change);
        game.Step(stays ? 20 : 3);

        Assert.Equal(0, CamCtrl.getInstance().rpgCamera!.Obstacles.Count);
        if (stays)
        {
            game.Capture().At(Camera, new Vector3(22, 2, 25)).ShouldBe(Color.Red);
        }
    }

    [Fact]
    public void The_fixed_follower_looks_down_on_its_target_and_the_jitter_ends_where_it_began()
    {
        using var game = TestGame.Start();
        var jitter = new SceneObject().AddComponent<MyshakeCamera>();
        (jitter.shakeDuration, jitter.decreaseFactor) = (1, 2);
        var follower = new SceneObject().AddComponent<OrbitCameraTopDown>();
        follower.targetTransform = jitter.Transform;

        // A duration of 1 that runs down at a factor of 2 lasts half a second, or 15 frames. After
        // 14 the object is still displaced, and by 18 it must be back at the origin.
        game.Step(14);
        Assert.InRange(jitter.Transform.Position.Length(), 0.01f, 0.7f);
        game.Step(4);

        // The offset is 17 units from the target at 34 degrees: 17 sin 34 is 9.506 and 17 cos 34
        // is 14.094. The view is aimed one unit above the target, not at the target itself.
        AssertNear(new Vector3(0, 9.506f, -14.094f), follower.Transform.Position, 0.01f);
        AssertNear((Vector3.Up - follower.Transform.Position).Normalized, follower.Transform.Forward, 0.001f);
    }
}
