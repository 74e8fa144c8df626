/*
 * Drives the cutscene camera component from Lua and checks what comes of it: the camera's position
 * and facing, the brightness of captured pictures and the order of callbacks. A test starts moves
 * with `_game.Run`, lets frames pass with `Step` or `Capture`, then reads the scene or the Lua
 * list `calls`. Callbacks built by `note` fill that list and `TakeList` empties it on reading, so
 * an assertion sees only the calls made since the last one. The expected numbers rest on thirty
 * frames to the second. xUnit builds a new instance for each test, so the constructor and
 * `Dispose` give each its own game.
 */
using Waystone.Client.Foundation;
using Waystone.Client.World.CBezierSpline;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Cameras;

/// <summary>The main camera, at the origin looking along +z at a white wall, carries the cutscene camera "cuts".</summary>
public sealed class CCutscenesCameraTests : IDisposable
{
    /// <summary>
    /// `note` returns a callback that records its name, with a "?" added if it is handed a value.
    /// An exact match on the plain name therefore also proves that the callback got no argument.
    /// </summary>
    private const string Script = """
        calls = {}
        function note(name) return function(value) calls[#calls + 1] = value == nil and name or name .. "?" end end
        camera = CCamera.getInstance().mainCamera.Transform
        camera.Position, camera.Rotation = Vector3(0, 0, 0), Quaternion.identity
        target = SceneObject("target")
        target.Transform.Position = Vector3(0, 0, 30)
        """;

    private readonly TestGame _game = TestGame.Start(Script);

    public CCutscenesCameraTests()
    {
        // The wall is unlit, white and far larger than the view, so the brightness at the middle
        // of a picture depends on the fade alone: about 255 when clear and 0 when black.
        TestEngine.Spawn("""
            { "name": "wall", "position": [0, 0, 40], "scale": 400, "components": [
              { "type": "MeshRenderer", "Mesh": "Quad", "Materials": [{ "Shader": "Unlit", "Values": { "_Color": "#ffffff" } }] }] }
            """);
        // The field initialiser has already started the game and run `Script`, which is why the
        // Lua global `camera` exists here.
        _game.Run("cuts = camera.Owner:AddComponent(CCutscenesCamera)");
    }

    private static Transform Camera => CCamera.getInstance().mainCamera.Transform;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_follow_stands_behind_and_above_the_target_calls_back_after_its_first_frame_and_a_stop_is_silent()
    {
        // The last argument is the height above the target to look at. The callback waits for a
        // frame, so the list is still empty right after the call.
        _game.Run("cuts:StartFollow(note('follow'), target.Transform, cuts.m_distance, cuts.m_rotationX, 1)");
        Assert.Equal("", _game.TakeList("calls"));
        _game.Step();
        Assert.Equal("follow", _game.TakeList("calls"));

        // The component's own `m_distance` and `m_rotationX` must amount to 17 units and 34
        // degrees: 17 × sin 34° ≈ 9.51 up and 17 × cos 34° ≈ 14.09 back, which puts the camera at
        // about (0, 9.51, 15.91) for a target at z 30.
        var (raised, back) = (17 * MathF.Sin(34 * Scalar.ToRadians), 17 * MathF.Cos(34 * Scalar.ToRadians));
        AssertNear(new Vector3(0, raised, 30 - back), Camera.Position);
        AssertNear(Vector3.Normalize(new Vector3(0, 1 - raised, back)), Camera.Forward);

        _game.Run("target.Transform.Position = Vector3(5, 0, 30)");
        _game.Step();
        AssertNear(new Vector3(5, raised, 30 - back), Camera.Position);

        // The distance −1 keeps the offset of the start, however the target goes.
        _game.Run("cuts:StartFollow(note('kept'), target.Transform, -1, 0, 0)");
        // The target moves before any frame has passed, so the kept offset must be the one at the
        // moment of the call. From (5, 0, 30) to (5, 2, 40) the camera rises by 2 and goes forward
        // by 10.
        _game.Run("target.Transform.Position = Vector3(5, 2, 40)");
        _game.Step(2);
        AssertNear(new Vector3(5, raised + 2, 40 - back), Camera.Position);

        _game.Run("cuts:StopFollow()");
        _game.Run("target.Transform.Position = Vector3(0, 0, 0)");
        _game.Step();
        AssertNear(new Vector3(5, raised + 2, 40 - back), Camera.Position);
        // Only "kept" is in the list: the callback of its first frame, with nothing added by
        // `StopFollow`.
        Assert.Equal("kept", _game.TakeList("calls"));
    }

    [Fact]
    public void A_flight_follows_its_spline_looks_at_its_target_and_calls_back_the_frame_after_its_walk_stops()
    {
        _game.Run("""
            cuts:StartBezierMove(note('flown'), Vector3(0, 10, 0), { Vector3(0, 0, 0), Vector3(0, 6, 0), Vector3(12, 6, 0), Vector3(12, 0, 0) },
                { 0, 0 }, false, 1, 0, target, false)
            """);
        // One second is thirty frames, so frame n stands at t = n / 30 on the cubic curve, whose
        // points are offsets from (0, 10, 0). At frame 15, t is 0.5 and the curve gives (6, 4.5,
        // 0), so the camera is at (6, 14.5, 0). It looks one unit above the target, at (0, 1, 30).
        for (var frame = 1; frame <= 30; frame++)
        {
            _game.Step();
            var t = frame / 30f;
            var u = 1 - t;
            var expected = new Vector3(0, 10, 0) + (3 * u * u * t * new Vector3(0, 6, 0)) + (3 * u * t * t * new Vector3(12, 6, 0))
                + (t * t * t * new Vector3(12, 0, 0));
            AssertNear(expected, Camera.Position);
            AssertNear(Vector3.Normalize(new Vector3(0, 1, 30) - expected), Camera.Forward);
        }

        // The walk rests at its end for a frame, stops in the next, and the move calls back in the one after.
        var walker = Camera.Owner.GetComponent<BezierSplineWalker>()!;
        // The walker turning itself off and the callback are separate frames; checking the list
        // between the two pins that order.
        _game.StepUntil(() => !walker.Enabled);
        Assert.Equal("", _game.TakeList("calls"));
        _game.Step();
        Assert.Equal("flown", _game.TakeList("calls"));
        _game.Run("cuts:StopBezierMove()");
        _game.Step();
        Assert.Equal("", _game.TakeList("calls"));
        // The flight makes a scene object for its spline, named after the camera, and must not
        // leave it behind.
        Assert.Null(SceneObject.Find($"BezierSpline({Camera.Name})"));
    }

    [Fact]
    public void Following_stops_a_flight_with_its_callback_first_and_a_flight_that_cannot_start_says_why_and_ends_at_once()
    {
        // Without points or modes the flight still runs, so nil is a valid choice for both, unlike
        // the short or wrong tables further down.
        _game.Run("cuts:StartBezierMove(note('flown'), Vector3(0, 10, 0), nil, nil, true, 4, 1, nil, true)");
        _game.Step(5);
        _game.Run("cuts:StartFollow(note('follow'), target.Transform, 10, 0, 0)");
        // No frame has passed since `StartFollow`, so the flight's callback ran inside that call.
        // The follow's own comes only with the next step.
        Assert.Equal("flown", _game.TakeList("calls"));
        _game.Step();
        Assert.Equal("follow", _game.TakeList("calls"));
        AssertNear(new Vector3(0, 0, 20), Camera.Position);

        // A refused flight logs its reason during the call but still calls back a frame later, so
        // a script that waits for the callback is not left hanging. One point is too few, and 5 is
        // not an accepted mode.
        _game.Run("cuts:StartBezierMove(note('refused'), Vector3(0, 10, 0), { Vector3(0, 0, 0) }, nil, false, 1, 0, nil, true)");
        Assert.Contains(_game.Log.TakeErrors(), line => line.Contains("at least 4; got 1", StringComparison.Ordinal));
        _game.Step();
        Assert.Equal("refused", _game.TakeList("calls"));

        _game.Run("cuts:StartBezierMove(note('moded'), Vector3(0, 10, 0), nil, { 0, 5 }, false, 1, 0, nil, true)");
        Assert.Contains(_game.Log.TakeErrors(), line => line.Contains("is 5", StringComparison.Ordinal));
        _game.Step();
        Assert.Equal("moded", _game.TakeList("calls"));
    }

    [Fact]
    public void A_fade_in_goes_from_black_to_clear_over_real_time_and_calls_back_in_the_frame_it_is_clear()
    {
        _game.Run("cuts:StartFadeInOut(note('faded'), 1, 2)");
        // `Capture` lets a frame pass as well. With 28 steps and the second capture, 30 of the 60
        // frames are gone and the wall shows at half brightness, near 128. After 29 more steps
        // frame 59 has passed without a callback, and the third capture is frame 60, the one that
        // clears the view and calls back.
        Assert.InRange(_game.Capture().Middle().Brightness(), 0, 8);
        _game.Step(28);
        Assert.InRange(_game.Capture().Middle().Brightness(), 118, 138);
        _game.Step(29);
        Assert.Equal("", _game.TakeList("calls"));
        Assert.InRange(_game.Capture().Middle().Brightness(), 247, 255);
        Assert.Equal("faded", _game.TakeList("calls"));

        // A fade out stays black until it is stopped; mode 0 changes nothing.
        _game.Run("cuts:StartFadeInOut(note('out'), 2, 0.5) cuts:StartFadeInOut(note('none'), 0, 1)");
        _game.Step(20);
        Assert.InRange(_game.Capture().Middle().Brightness(), 0, 8);
        Assert.Equal("out", _game.TakeList("calls"));
        _game.Run("cuts:StopFadeInOut()");
        Assert.InRange(_game.Capture().Middle().Brightness(), 247, 255);
        Assert.Equal("", _game.TakeList("calls"));
    }

    [Fact]
    public void A_faded_out_view_is_black_to_its_edges_on_a_wide_screen_and_whichever_layers_the_camera_draws()
    {
        _game.Run("""
            CCamera.getInstance().mainCamera.CullingMask = LayerMask.Of("Map")
            SceneObject.Find("wall").Layer = Layers.NumberOf("Map")
            """);
        // Shows that the wall is visible through the narrowed culling mask, so the black that
        // follows can only come from the fade.
        Assert.InRange(_game.Capture().Middle().Brightness(), 247, 255);

        _game.Run("cuts:StartFadeInOut(nil, 2, 0)");
        var picture = _game.Capture();
        // Each pixel is counted, because a mask that is too narrow for the screen would still pass
        // a check of the middle.
        Assert.Equal(picture.Width * picture.Height, picture.Count(Color.Black));
    }

    [Fact]
    public void An_orthographic_view_that_draws_over_the_world_fades_to_black_to_its_edges_and_over_its_overlay()
    {
        // Queue 4000 draws the red plate late, over the world. A fade drawn before it would leave
        // the plate showing on black.
        TestEngine.Spawn("""
            { "name": "plate", "position": [0, 0, 5], "scale": 2, "components": [
              { "type": "MeshRenderer", "Mesh": "Quad", "Materials": [{ "Shader": "Unlit", "Queue": 4000, "Values": { "_Color": "#ff0000" } }] }] }
            """);
        _game.Run("""
            local lens = CCamera.getInstance().mainCamera
            lens.Orthographic, lens.OrthographicSize = true, 3.6
            """);
        Assert.True(_game.Capture().Middle() is { R: > 240, G: < 16 }, "The plate does not show.");
        _game.Run("cuts:StartFadeInOut(nil, 2, 0)");
        var picture = _game.Capture();
        Assert.Equal(picture.Width * picture.Height, picture.Count(Color.Black));
    }

    /// <summary>
    /// `0/0` is not a number in Lua, and comparisons with it are false, so a fade that only asked
    /// whether its time had passed the duration would never end.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("0/0")]
    public void A_fade_of_no_duration_is_over_at_the_next_frame(string duration)
    {
        _game.Run($"cuts:StartFadeInOut(note('out'), 2, {duration})");
        Assert.InRange(_game.Capture().Middle().Brightness(), 0, 8);
        Assert.Equal("out", _game.TakeList("calls"));
    }

    [Fact]
    public void A_fade_stopped_and_started_in_one_frame_goes_on_over_a_plane_of_its_own()
    {
        _game.Run("cuts:StartFadeInOut(note('first'), 2, 10)");
        _game.Step(3);
        _game.Run("cuts:StopFadeInOut() cuts:StartFadeInOut(note('second'), 2, 0.5)");
        // The first fade had run for 3 frames of its 300, yet its callback has come by the end of
        // the call that stops and restarts, before another step.
        Assert.Equal("first", _game.TakeList("calls"));
        _game.Step(16);

        Assert.InRange(_game.Capture().Middle().Brightness(), 0, 8);
        Assert.Equal("second", _game.TakeList("calls"));
        // Exactly one mask may remain: the stopped fade's plane is gone and the second fade's has
        // survived that removal.
        Assert.Single(Camera.Children.ToArray(), child => child.Name == "FadeMask");
    }

    [Fact]
    public void A_move_started_before_the_cameras_first_frame_is_kept()
    {
        // The fade starts in the same script that adds the component, so the component's first
        // frame must not reset what was already asked of it.
        _game.Run("""
            local late = SceneObject("late")
            late.Transform:SetParent(camera, false)
            lateCuts = late:AddComponent(CCutscenesCamera)
            lateCuts:StartFadeInOut(note('early'), 2, 0)
            """);
        Assert.InRange(_game.Capture().Middle().Brightness(), 0, 8);
        Assert.Equal("early", _game.TakeList("calls"));
        _game.Run("lateCuts:ClearAll()");
        Assert.InRange(_game.Capture().Middle().Brightness(), 247, 255);
    }

    [Fact]
    public void A_slide_goes_at_hundredths_of_a_unit_a_second_and_stops_within_a_unit_of_its_point()
    {
        // A speed of 500 is 5 units a second, so 30 frames carry the mover to z 5. The point's
        // height of 3 is ignored for movement, facing and arrival. At a sixth of a unit a frame,
        // the mover stops on first coming within one unit of z 10, at 9 or just past it.
        _game.Run("mover = SceneObject('mover').Transform cuts:StartLineMove(note('slid'), mover, Vector3(0, 3, 10), 500, 2)");
        _game.Step(30);
        AssertNear(new Vector3(0, 0, 5), _game.Read<Vector3>("mover.Position"));
        AssertNear(Vector3.Forward, _game.Read<Vector3>("mover.Forward"));
        _game.Step(30);
        Assert.Equal("slid", _game.TakeList("calls"));
        Assert.InRange(_game.Read<float>("mover.Position.z"), 9, 9.2f);

        // Never a number, never arriving or no point at all: nothing moves.
        _game.Run("""
            mover.Position = Vector3(0, 0, 0)
            cuts:StartLineMove(note('nan'), mover, Vector3(0, 0, 10), 0/0, 0)
            cuts:StartLineMove(note('still'), mover, Vector3(0, 0, 10), 0, 0)
            cuts:StartLineMove(note('back'), mover, Vector3(0, 0, 10), -100, 0)
            """);
        Assert.Equal(3, _game.Log.TakeErrors().Count);
        // The point (0, 0, 0) counts as no point. The mover already stands there, and still no
        // callback comes.
        _game.Run("cuts:StartLineMove(note('origin'), mover, Vector3(0, 0, 0), 100, 0)");
        _game.Step(10);
        Assert.Equal(Vector3.Zero, _game.Read<Vector3>("mover.Position"));
        Assert.Equal("", _game.TakeList("calls"));
    }

    [Fact]
    public void A_callback_may_start_the_next_move_of_its_kind_or_clear_all_and_what_it_starts_is_kept()
    {
        // The callback starts a fade while the finished one is still being wound up. Clearing the
        // finished move after its callback would wipe out the new one, and "in" would never be
        // recorded.
        _game.Run("""
            cuts:StartFadeInOut(function()
                note('out')()
                cuts:StartFadeInOut(note('in'), 1, 0.5)
            end, 2, 0.5)
            """);
        _game.Step(16);
        Assert.Equal("out", _game.TakeList("calls"));
        _game.Step(16);
        Assert.Equal("in", _game.TakeList("calls"));

        // The slide needs only about 0.2 units, some six frames, to come within one unit of z 1.2.
        // The follow has called back by then, so `ClearAll` runs between "slid" and the new fade,
        // which must outlive it.
        _game.Run("""
            mover = SceneObject('mover').Transform
            cuts:StartLineMove(function()
                note('slid')()
                cuts:ClearAll()
                cuts:StartFadeInOut(note('after clear'), 2, 0)
            end, mover, Vector3(0, 0, 1.2), 100, 0)
            cuts:StartFollow(note('followed'), target.Transform, 10, 0, 0)
            """);
        _game.Step(10);
        Assert.Equal("followed slid after clear", _game.TakeList("calls"));
        Assert.InRange(_game.Capture().Middle().Brightness(), 0, 8);
        Assert.Empty(_game.Log.TakeErrors());
    }

    [Fact]
    public void A_shake_kicks_the_camera_by_its_wave_then_resets_its_record_and_leaves_its_last_offset()
    {
        // A shake has no start method here: the script fills in the record and the component picks
        // it up on its next frame.
        _game.Run("""
            local shake = cuts.shakeOrder
            shake.isShake, shake.shakeTimes, shake.shakeY, shake.shakeYTimes = true, 0.2, 0.5, 1
            """);
        List<float> heights = [];
        for (var frame = 0; frame < 6; frame++)
        {
            _game.Step();
            heights.Add(Camera.Position.Y);
        }
        // The camera rests at height 0, so the heights are the wave itself, swinging by `shakeY`.
        // Six frames are the 0.2 seconds of the shake.
        Assert.Equal([0, 0.5f, 0, -0.5f, 0, 0.5f], heights, (a, b) => Math.Abs(a - b) < 1e-4f);

        _game.Step(2);
        var last = Camera.Position.Y;
        _game.Step(5);
        Assert.Equal(last, Camera.Position.Y);
        Assert.False(_game.Read<bool>("cuts.shakeOrder.isShake"));
    }

    [Fact]
    public void When_the_target_goes_the_flight_ends_with_its_callback_and_when_the_camera_goes_every_move_ends_without()
    {
        _game.Run("""
            cuts:StartBezierMove(note('flown'), Vector3(0, 10, 0), nil, nil, false, 9, 0, target, false)
            cuts:StartFadeInOut(note('faded'), 2, 9)
            """);
        _game.Step(3);
        _game.Run("target:Destroy()");
        _game.Step(2);
        // Only the flight depends on the target; the nine-second fade goes on and must not have
        // called back.
        Assert.Equal("flown", _game.TakeList("calls"));
        Assert.Null(SceneObject.Find($"BezierSpline({Camera.Name})"));

        _game.Run("""
            other = SceneObject('other')
            otherCuts = other:AddComponent(CCutscenesCamera)
            otherCuts:StartFadeInOut(note('other faded'), 2, 9)
            otherCuts:StartLineMove(note('other slid'), other.Transform, Vector3(0, 0, 50), 100, 0)
            otherCuts:StartBezierMove(note('other flown'), Vector3(0, 10, 0), nil, nil, false, 9, 0, nil, false)
            """);
        _game.Step(3);
        _game.Run("other:Destroy()");
        _game.Step(2);
        // All three moves had long to run, so any name here would be a callback fired by the
        // destruction.
        Assert.Equal("", _game.TakeList("calls"));
        Assert.Null(SceneObject.Find("BezierSpline(other)"));
        Assert.Contains(_game.Log.Lines, line => line.Contains("CCutscenesCamera Destroy", StringComparison.Ordinal));
    }

    /// <summary>
    /// The spline can go with its whole scene object or as a component alone; the flight has to
    /// notice either.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flight_whose_spline_goes_stops_where_it_is_and_calls_back(bool withItsObject)
    {
        _game.Run("cuts:StartBezierMove(note('flown'), Vector3(0, 10, 0), nil, nil, true, 4, 1, nil, false)");
        _game.Step(10);
        var spline = SceneObject.Find($"BezierSpline({Camera.Name})")!.GetComponent<BezierSpline>()!;
        if (withItsObject)
        {
            spline.Owner.Destroy();
        }
        else
        {
            spline.Destroy();
        }
        _game.Step(2);
        Assert.Equal("flown", _game.TakeList("calls"));
        Assert.False(Camera.Owner.GetComponent<BezierSplineWalker>()!.Enabled);
        var stopped = Camera.Position;
        _game.Step(5);
        Assert.Equal(stopped, Camera.Position);
    }

    [Fact]
    public void A_flight_looks_at_the_height_above_its_target_that_the_camera_holds_when_it_starts()
    {
        // The height is raised for the start and put back in the same script, so a flight that
        // read it on a later frame would look at height 1 instead of 6. Thirty seconds keep the
        // camera near its start while the facing is checked.
        _game.Run("""
            cuts.m_targetDisUp = 6
            cuts:StartBezierMove(nil, Vector3(0, 0, 0), { Vector3(0, 0, 0), Vector3(0, 0, 1), Vector3(0, 0, 2), Vector3(0, 0, 3) },
                nil, false, 30, 0, target, false)
            cuts.m_targetDisUp = 1
            """);
        _game.Step();
        AssertNear(Vector3.Normalize(new Vector3(0, 6, 30) - Camera.Position), Camera.Forward);
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
