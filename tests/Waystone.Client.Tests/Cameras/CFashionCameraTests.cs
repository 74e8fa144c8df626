/*
 * Checks the wardrobe camera's three moves, a glide to a viewing point, a free view turned by
 * dragging and a pull on double tap, by starting them from Lua and feeding in finger or mouse
 * input. The helpers at the end turn positions into input events, and sending one also lets the
 * game advance, so a loop that sends one event per turn measures movement per frame. Positions
 * come from the scene object "rig", callbacks from the Lua list `calls`, which `TakeList` empties.
 * Whether a pull is running is read from the static `CtrlPullCamera.pulling`, which is shared by
 * every camera in the process.
 */
using Waystone.Client.Cameras.FashionCameraCtrl;
using Waystone.Engine.Input;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Cameras;

/// <summary>
/// A rig with a child "SceCamera" and a model at the origin, on a screen of 320 by 180 whose right half is covered by a view that
/// takes touches. The wardrobe camera "fashion" sits on the rig.
/// </summary>
public sealed class CFashionCameraTests : IDisposable
{
    private const string Script = """
        calls = {}
        function note(name) return function(value) calls[#calls + 1] = value == nil and name or name .. "?" end end
        model = SceneObject("model").Transform
        rig = SceneObject("rig").Transform
        SceneObject("SceCamera", rig)
        fashion = rig.Owner:AddComponent(CFashionCamera)
        CMonUIManager.getInstance():createUISync("ui_cover", "ui_cover")
        """;

    private const string Cover = """
        { "components": [{ "type": "UIPanel" }], "children": [
          { "name": "cover", "components": [
            { "type": "ColorBlock", "AnchorTo": "Screen", "Left": [0.5, 0], "Right": [1, 0], "Bottom": [0, 0], "Top": [1, 0] },
            { "type": "UITouchArea" }] }] }
        """;

    /// <summary>
    /// The cover takes the right half of the 320 pixels, from 160 on, so x 80 reaches the world and
    /// x 240 lands on the view.
    /// </summary>
    private static readonly Vector2 InTheWorld = new(80, 90);
    private static readonly Vector2 OverTheView = new(240, 90);

    private readonly TestGame _game = TestGame.Start(new GameSetup(Script) { Files = { ["assets/ui_cover.json"] = Cover } });

    /// <summary>
    /// The wardrobe camera has had its first frames before a test begins; the test of an early move
    /// therefore adds a second rig.
    /// </summary>
    public CFashionCameraTests() => _game.Step(2);

    private static Transform Rig => SceneObject.Find("rig")!.Transform;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_glide_starts_at_its_start_point_slows_towards_the_viewing_point_and_calls_back_once_there()
    {
        _game.Run("fashion:AheadTarget(note('ahead'), rig, model, Vector3(0, 1, -4), Vector3(-10, 2, 10), 0.2, 3, 1)");
        // The rig jumps to its start point during the call, before a frame passes.
        Assert.Equal(new Vector3(-10, 2, 10), Rig.Position);

        var expected = new Vector3(-10, 2, 10);
        for (var frame = 0; frame < 10; frame++)
        {
            _game.Step();
            // A speed of 3 at thirty frames a second covers a tenth of what is left in each frame:
            // x goes from −10 to −9, then to −8.1. The camera looks one unit above the model, at
            // (0, 1, 0).
            expected += (new Vector3(0, 1, -4) - expected) * 0.1f;
            AssertNear(expected, Rig.Position);
            AssertNear(Vector3.Normalize(Vector3.Up - expected), Rig.Forward);
        }
        // Each step leaves nine tenths of the distance, so the goal is never met exactly and the
        // glide ends within 0.2 of it, here after about 43 frames. The condition empties the list
        // as it asks, so the check after ten more steps shows that the callback came once.
        _game.StepUntil(() => _game.TakeList("calls") == "ahead");
        Assert.InRange(Vector3.Distance(Rig.Position, new Vector3(0, 1, -4)), 0, 0.2f);
        _game.Step(10);
        Assert.Equal("", _game.TakeList("calls"));
    }

    /// <summary>
    /// The same gesture is sent once as a finger and once as a mouse, and both must give the same
    /// turn.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_of_ten_pixels_a_frame_turns_the_camera_forty_five_degrees_a_frame_about_the_model(bool withMouse)
    {
        _game.Run("rig.Position = Vector3(0, 1, -10) fashion:FreeCamera(note('free'), rig, model, 90, -80, 80, 1)");
        Press(InTheWorld, withMouse);
        for (var frame = 1; frame <= 3; frame++)
        {
            Move(InTheWorld + new Vector2(10 * frame, 0), withMouse);
            // The rig circles the point (0, 1, 0) at a radius of 10. A drag to the right takes it
            // from (0, 1, −10) to about (−7.07, 1, −7.07) in the first frame.
            var yaw = frame * 45 * Scalar.ToRadians;
            AssertNear(new Vector3(-10 * MathF.Sin(yaw), 1, -10 * MathF.Cos(yaw)), Rig.Position);
            AssertNear(Vector3.Normalize(new Vector3(0, 1, 0) - Rig.Position), Rig.Forward);
        }

        // Lifted, the finger turns nothing; nor does a drag that begins over the view.
        Lift(InTheWorld + new Vector2(30, 0), withMouse);
        // The rest position is taken after the lift, so the comparison below covers only the drag
        // that starts on the view. That drag ends at x 200, still on the cover.
        var resting = Rig.Position;
        Press(OverTheView, withMouse);
        Move(OverTheView - new Vector2(20, 0), withMouse);
        Move(OverTheView - new Vector2(40, 0), withMouse);
        Lift(OverTheView - new Vector2(40, 0), withMouse);
        AssertNear(resting, Rig.Position);
        Assert.Equal("", _game.TakeList("calls"));
    }

    [Fact]
    public void A_turn_up_or_down_that_would_leave_the_pitch_range_is_taken_back()
    {
        // Places the rig 10 units from the model at a pitch of 20 degrees, inside the allowed
        // range of 3 to 42.
        _game.Run("rig.Position = Vector3(0, 10 * math.sin(math.rad(20)), -10 * math.cos(math.rad(20))) fashion:FreeCamera(nil, rig, model, 25, 3, 42, 0)");
        _game.Step();
        Assert.Equal(20, Rig.Angles.X, 1);

        List<float> pitches = [];
        _game.Send(Finger(InTheWorld));
        for (var frame = 1; frame <= 6; frame++)
        {
            // Four pixels at a speed of 25 turn 5 degrees. From 40 the next turn would reach 45,
            // past 42, and is dropped whole: the pitch stays at 40 and is not clamped to 42.
            _game.Send(Finger(InTheWorld - new Vector2(0, 4 * frame)));
            pitches.Add(Rig.Angles.X);
        }
        Assert.Equal([25, 30, 35, 40, 40, 40], pitches.Select(pitch => MathF.Round(pitch, 1)));
        for (var frame = 1; frame <= 8; frame++)
        {
            // Goes on from the last offset of −24 pixels. Seven turns bring 40 down to 5, and the
            // eighth, to 0, is dropped because it is below 3.
            _game.Send(Finger(InTheWorld + new Vector2(0, 4 * (frame - 6))));
        }
        Assert.Equal(5, Rig.Angles.X, 1);
        Assert.Equal(10, Vector3.Distance(Rig.Position, Vector3.Zero), 3);
    }

    [Fact]
    public void A_double_tap_pulls_back_and_the_next_one_after_it_pushes_in_while_the_free_view_waits()
    {
        _game.Run("""
            rig.Position = Vector3(0, 1, -5)
            fashion:PullCamera(note('pull'), rig, model, 6, 0, Vector3(1, 1, 1), 0, 4, 1)
            fashion:FreeCamera(nil, rig, model, 90, -80, 80, 1)
            """);
        _game.Step();
        var camera = Rig.Find("SceCamera")!;

        DoubleTap(InTheWorld);
        Assert.True(Pulling());
        // A double tap during a pull must be ignored. Were it kept, the rig would be pushed back
        // in and not rest between −10 and −8.
        DoubleTap(InTheWorld);
        _game.StepUntil(() => !Pulling());
        Assert.InRange(Rig.Position.Z, -10, -8);
        // Each direction also leaves the child camera at its own sideways offset: 1.5 after
        // pulling back, 0.8 after pushing in.
        Assert.Equal(new Vector3(1.5f, 0, 0), camera.LocalPosition);

        DoubleTap(InTheWorld);
        _game.StepUntil(() => !Pulling());
        Assert.InRange(Rig.Position.Z, -6, -4);
        Assert.Equal(new Vector3(0.8f, 0, 0), camera.LocalPosition);
        Assert.Equal("", _game.TakeList("calls"));
    }

    [Fact]
    public void A_double_tap_over_the_view_neither_pulls_nor_counts_towards_one()
    {
        _game.Run("rig.Position = Vector3(0, 1, -5) fashion:PullCamera(nil, rig, model, 6, 0, Vector3(1, 1, 1), 0, 4, 1)");
        _game.Step();
        DoubleTap(OverTheView);
        // One tap on the view and one in the world must not add up to a double tap. The ten steps
        // give a wrongly started pull time to show.
        Tap(OverTheView);
        Tap(InTheWorld);
        _game.Step(10);
        Assert.False(Pulling());
        Assert.Equal(-5, Rig.Position.Z, 3);
    }

    [Fact]
    public void A_pull_after_a_stop_in_mid_pull_sets_out_from_where_the_rig_is()
    {
        _game.Run("rig.Position = Vector3(0, 1, -5) fashion:PullCamera(nil, rig, model, 6, 0, Vector3(1, 1, 1), 0, 4, 1)");
        _game.Step();
        DoubleTap(InTheWorld);
        _game.Step(2);
        // Moves the rig while the pull is cut short, so a pull that remembered its old course
        // would end on the negative side of the model.
        _game.Run("fashion:StopPullCamera() rig.Position = Vector3(0, 1, 20)");
        Assert.False(Pulling());

        // Pulled back from 20, the rig, which faces the model behind it, ends nearer to it.
        _game.Run("rig:LookAt(Vector3(0, 1, 0)) fashion:PullCamera(nil, rig, model, 6, 0, Vector3(1, 1, 1), 0, 4, 1)");
        DoubleTap(InTheWorld);
        _game.StepUntil(() => !Pulling());
        // From 20 the rig ends 3 to 5 units further out, the same reach as the pull from −5 to
        // between −10 and −8. The first double tap after a stop pulls back again.
        Assert.InRange(Rig.Position.Z, 23, 25);
    }

    [Fact]
    public void A_move_begun_before_the_first_frame_is_kept_and_one_whose_model_goes_ends_without_a_callback()
    {
        // The start point is 0.1 from the goal, inside the 0.2 that counts as arrived, so the
        // glide is over on the very first frame.
        _game.Run("""
            rig2 = SceneObject("rig2").Transform
            rig2.Owner:AddComponent(CFashionCamera):AheadTarget(note('early'), rig2, model, Vector3(0, 0, -3), Vector3(0, 0, -3.1), 0.2, 2, 1)
            """);
        _game.Step();
        Assert.Equal("early", _game.TakeList("calls"));

        _game.Run("fashion:AheadTarget(note('ahead'), rig, model, Vector3(0, 1, -4), Vector3(-10, 2, 10), 0.2, 3, 1)");
        _game.Step(3);
        _game.Run("model.Owner:Destroy()");
        // Sixty frames are more than the roughly 43 this glide needs, so a callback that was
        // merely late would be caught.
        _game.Step(60);
        Assert.Equal("", _game.TakeList("calls"));
    }

    [Fact]
    public void Moves_that_could_never_end_or_would_place_the_camera_nowhere_are_refused_and_logged()
    {
        // In Lua `0/0` is not a number and `1/0` is infinite. Each of the eight calls has one bad
        // argument and must log exactly one error.
        _game.Run("""
            rig.Position = Vector3(0, 1, -5)
            fashion:AheadTarget(note('a'), rig, model, Vector3(0, 0, 0/0), Vector3(1, 1, 1), 0.2, 2, 1)
            fashion:AheadTarget(note('b'), rig, model, Vector3(0, 0, 1), Vector3(1, 1, 1), 0.2, 0, 1)
            fashion:AheadTarget(note('c'), rig, model, Vector3(0, 0, 1), Vector3(1, 1, 1), -1, 2, 1)
            fashion:FreeCamera(nil, rig, model, 0/0, 0, 90, 1)
            fashion:PullCamera(nil, rig, model, -1, 0, Vector3(1, 1, 1), 0, 4, 1)
            fashion:PullCamera(nil, rig, model, 2, 0, Vector3(1, 1, 1), 0, 1/0, 1)
            fashion:AheadTarget(note('d'), rig, nil, Vector3(0, 0, 1), Vector3(1, 1, 1), 0.2, 2, 1)
            fashion:AheadTarget(note('e'), nil, model, Vector3(0, 0, 1), Vector3(1, 1, 1), 0.2, 2, 1)
            """);
        Assert.Equal(8, _game.Log.TakeErrors().Count);
        // Refused moves must leave nothing listening: neither a double tap nor a drag stirs the
        // rig, and no refused glide has put it at its start point.
        DoubleTap(InTheWorld);
        _game.Drag(InTheWorld, InTheWorld + new Vector2(40, 0));
        Assert.Equal(new Vector3(0, 1, -5), Rig.Position);
        Assert.Equal("", _game.TakeList("calls"));
    }

    /// <summary>
    /// The same event serves for touching down and for moving: the first one with `isDown` set
    /// begins the touch, and later ones for finger 0 move it.
    /// </summary>
    private static InputEvent.FingerChanged Finger(Vector2 position, bool isDown = true) => new(0, position, isDown);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static bool Pulling() => CtrlPullCamera.pulling;

    private void Press(Vector2 position, bool withMouse)
    {
        if (withMouse)
        {
            _game.Press(position);
        }
        else
        {
            _game.Send(Finger(position));
        }
    }

    private void Move(Vector2 position, bool withMouse)
    {
        if (withMouse)
        {
            _game.MoveMouse(position);
        }
        else
        {
            _game.Send(Finger(position));
        }
    }

    private void Lift(Vector2 position, bool withMouse)
    {
        if (withMouse)
        {
            _game.Release();
        }
        else
        {
            _game.Send(Finger(position, isDown: false));
        }
    }

    private void Tap(Vector2 position)
    {
        _game.Send(Finger(position));
        _game.Send(Finger(position, isDown: false));
    }

    private void DoubleTap(Vector2 position)
    {
        Tap(position);
        Tap(position);
    }
}
