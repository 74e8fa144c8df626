/*
 * Checks the cubic spline against an independent construction, then its editing rules, then the
 * walker that moves an object along it. The spline tests place TwoCurves through PlacedSpline and
 * compare points, velocities and tangents. The walker tests start through StartWalk, which returns
 * an empty string on success and a message on failure, and then step the engine frame by frame.
 * Progress is the fraction of a pass, so expected values come from counting frames of a thirtieth
 * of a second.
 */
using Waystone.Client.World.CBezierSpline;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.World;

public sealed class BezierSplineTests : IDisposable
{
    /// <summary>
    /// Two cubic curves need seven points because they share the joint at index 3. Its neighbours
    /// at 2 and 4 lie in line with it at equal distances, so the direction does not jump there.
    /// </summary>
    private static readonly Vector3[] TwoCurves =
    [
        new(0, 0, 0), new(1, 2, 0), new(3, 2, 1), new(4, 0, 1), new(5, -2, 1), new(7, -1, 3), new(8, 0, 4),
    ];

    /// <summary>
    /// xUnit creates the class anew for each test case, so each has its own engine and scene, ended
    /// by Dispose.
    /// </summary>
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// With two curves, t is doubled and split into a curve and a local part: 0.75 becomes 1.5,
    /// which is curve 1 at 0.5. The joint at 0.5 counts as the start of the second curve, and
    /// values outside 0 to 1 are held at the ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f)]
    [InlineData(0.2f, 0, 0.4f)]
    [InlineData(0.5f, 1, 0f)]
    [InlineData(0.75f, 1, 0.5f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(1.2f, 1, 1f)]
    [InlineData(-0.3f, 0, 0f)]
    public void Points_and_velocities_lie_on_the_curve_that_holds_t_in_the_splines_world_space(float t, int curve, float local)
    {
        var spline = PlacedSpline(TwoCurves);
        var placement = spline.Transform.LocalToWorld;
        // Neighbouring curves share a point, so a curve starts at three times its index: curve 1
        // uses points 3 to 6.
        var controls = TwoCurves.AsSpan(curve * 3, 4).ToArray();

        AssertNear(Vector3.Transform(Casteljau(controls, local), placement), spline.GetPoint(t));

        // The derivative of a cubic curve is the quadratic one through three times the differences of its points.
        Vector3[] hodograph = [3 * (controls[1] - controls[0]), 3 * (controls[2] - controls[1]), 3 * (controls[3] - controls[2])];
        // TransformNormal leaves out the spline's position, which must not affect a velocity. The
        // velocity is per unit of the local parameter, with no factor for the number of curves.
        AssertNear(Vector3.TransformNormal(Casteljau(hodograph, local), placement), spline.GetVelocity(t));
        Assert.Equal(1, spline.GetDirection(t).Length(), 3);
    }

    [Fact]
    public void The_default_spline_is_one_straight_curve_and_added_curves_run_on_along_x()
    {
        var spline = new SceneObject("spline").AddComponent<BezierSpline>();
        spline.Reset();
        Assert.Equal((4, 1), (spline.ControlPointCount, spline.CurveCount));
        AssertNear(new Vector3(2.5f, 0, 0), spline.GetPoint(0.5f));

        // The mode is set on the end point before the curve is added, to show that the new end
        // takes it over. The curve brings only three points, as it starts at the old end.
        spline.SetControlPointMode(3, BezierControlPointMode.Mirrored);
        spline.AddCurve();
        Assert.Equal((7, 2), (spline.ControlPointCount, spline.CurveCount));
        Assert.Equal(new Vector3(7, 0, 0), spline.GetControlPoint(6));
        Assert.Equal(BezierControlPointMode.Mirrored, spline.GetControlPointMode(6));
    }

    [Fact]
    public void Modes_keep_the_tangents_of_a_joint_in_line_and_a_moved_joint_takes_them_along()
    {
        var spline = PlacedSpline(TwoCurves);
        // The later checks read this same array after each call, so they rely on the spline
        // changing it in place.
        var points = spline.points;

        // Points 2, 3 and 4 share the joint's mode, so setting it through 2 or 4 has the same
        // effect. Here point 4 is placed opposite point 2.
        spline.SetControlPointMode(2, BezierControlPointMode.Mirrored);
        Assert.Equal((2 * points[3]) - points[2], points[4]);

        var length = Vector3.Distance(points[3], points[4]);
        spline.SetControlPointMode(4, BezierControlPointMode.Aligned);
        // Point 4 now stands 3 straight above the joint, so point 2 must point straight down.
        // Aligned ties only the directions together; the two lengths may differ.
        spline.SetControlPoint(4, new Vector3(4, 3, 1));
        AssertNear(Vector3.Normalize(points[3] - points[4]) * Vector3.Distance(points[3], points[2]), points[2] - points[3]);
        Assert.NotEqual(length, Vector3.Distance(points[3], points[4]));

        // Vectors are values, so these stay as they were when the joint moves.
        var (before, after) = (points[2], points[4]);
        spline.SetControlPoint(3, points[3] + Vector3.Up);
        Assert.Equal((before + Vector3.Up, after + Vector3.Up), (points[2], points[4]));

        // Closed, the first joint is the last.
        spline.Loop = true;
        // The end took the start's place: the next move shifts point 1 by exactly (0, 0, -2),
        // which puts the start at the origin before it.
        Assert.Equal(points[0], points[6]);
        spline.SetControlPoint(0, new Vector3(0, 0, -2));
        Assert.Equal((new Vector3(0, 0, -2), new Vector3(1, 2, -2)), (points[6], points[1]));
        spline.SetControlPointMode(6, BezierControlPointMode.Mirrored);
        Assert.Equal(BezierControlPointMode.Mirrored, spline.GetControlPointMode(0));
        // Across the closed joint, the tangents that mirror each other are points 5 and 1.
        Assert.Equal((2 * points[0]) - points[5], points[1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_walk_once_follows_the_curve_rests_a_frame_at_its_end_and_then_stops_if_told_to(bool disabledOnFinish)
    {
        var walker = Walk(SplineWalkerMode.Once, duration: 2, disabledOnFinish);
        var spline = walker.spline!;
        // Two seconds at 30 frames each give 60 frames, so frame 30 is at the joint and frame 60
        // at the end.
        for (var frame = 1; frame <= 60; frame++)
        {
            _engine.Step();
            AssertNear(spline.GetPoint(frame / 60f), walker.Transform.Position);
            AssertNear(Vector3.Normalize(spline.GetVelocity(frame / 60f)), walker.Transform.Forward, 0.01f);
        }
        AssertNear(new Vector3(18, 0, 4), walker.Transform.Position);

        // The walker stays enabled for one frame after arriving and is switched off only in the
        // next, if at all.
        _engine.Step();
        Assert.True(walker.Enabled);
        _engine.Step();
        Assert.Equal(!disabledOnFinish, walker.Enabled);
        AssertNear(new Vector3(18, 0, 4), walker.Transform.Position);
    }

    /// <summary>
    /// Frames divided by 30 give the passes walked. Loop keeps the fraction, so 63 frames are 2.1
    /// passes and progress 0.1. PingPong runs odd passes backwards: 93 frames are 3.1 passes, so
    /// progress is 0.9 on the way back.
    /// </summary>
    [Theory]
    [InlineData(SplineWalkerMode.Loop, 33, 0.1f, true)]
    [InlineData(SplineWalkerMode.Loop, 63, 0.1f, true)]
    [InlineData(SplineWalkerMode.PingPong, 33, 0.9f, false)]
    [InlineData(SplineWalkerMode.PingPong, 61.5f, 0.05f, true)]
    [InlineData(SplineWalkerMode.PingPong, 93, 0.9f, false)]
    public void Loops_start_again_and_walks_back_and_forth_turn_at_each_end(SplineWalkerMode mode, float frames, float progress, bool forward)
    {
        // A pass takes 30 frames; the last frame is as long as the fraction left.
        var walker = Walk(mode, duration: 1, disabledOnFinish: true);
        _engine.Step((int)frames);
        // For 61.5 frames the last step is half a frame; for whole numbers it has no length and
        // must change nothing.
        _engine.Clock.Step = (frames - (int)frames) / 30;
        _engine.Step();

        Assert.Equal(progress, walker.progress, 3);
        Assert.Equal(forward, walker.goingForward);
        Assert.True(walker.Enabled);
    }

    [Fact]
    public void A_frame_longer_than_a_pass_keeps_the_walk_on_the_spline()
    {
        // One frame covers about 3.3 passes, so taking off a single pass would leave progress
        // above 1. After 20 frames it has walked 66.67 passes and stands near 0.67.
        var looping = Walk(SplineWalkerMode.Loop, duration: 0.01f, disabledOnFinish: true);
        _engine.Step(20);
        Assert.InRange(looping.progress, 0, 1);
        Assert.Equal(20 / 30f / 0.01f % 1, looping.progress, 2);
    }

    /// <summary>
    /// No progress can be computed by dividing by such a duration, so the walker goes to the end in
    /// the first frame and stops in the second, even in Loop mode.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_walk_of_no_duration_is_at_its_end_at_once_and_then_stops(float duration)
    {
        var walker = Walk(SplineWalkerMode.Loop, duration, disabledOnFinish: true);
        _engine.Step();
        AssertNear(new Vector3(18, 0, 4), walker.Transform.Position);
        _engine.Step();
        Assert.False(walker.Enabled);
        Assert.True(walker.Transform.Position.AllFinite);
    }

    [Fact]
    public void A_walk_that_cannot_start_says_why_and_changes_nothing()
    {
        var walked = new SceneObject("walked");
        (Vector3[]? Points, BezierControlPointMode[]? Modes, string Problem)[] cases =
        [
            ([], null, "at least 4; got 0"),
            (TwoCurves[..5], null, "got 5"),
            (TwoCurves, [BezierControlPointMode.Free, BezierControlPointMode.Free], "needs 3 modes"),
            (TwoCurves[..4], [BezierControlPointMode.Free, (BezierControlPointMode)7], "is 7"),
            ([Vector3.Zero, new(float.NaN, 0, 0), Vector3.One, Vector3.One], null, "point 1"),
        ];
        foreach (var (points, modes, problem) in cases)
        {
            Assert.Contains(problem, BezierSplineWalker.StartWalk(walked, Vector3.Zero, points, modes, false, 1, 0, true, true));
        }
        Assert.Contains("argument 1", BezierSplineWalker.StartWalk(null, Vector3.Zero, null, null, false, 1, 0, true, true));
        Assert.Contains("not a number", BezierSplineWalker.StartWalk(walked, new(0, float.NaN, 0), null, null, false, 1, 0, true, true));
        Assert.Contains("mode is 3", BezierSplineWalker.StartWalk(walked, Vector3.Zero, null, null, false, 1, (SplineWalkerMode)3, true, true));
        // A refused start must leave neither a walker on the object nor a spline in the scene.
        Assert.Null(walked.GetComponent<BezierSplineWalker>());
        Assert.Null(SceneObject.Find("BezierSpline(walked)"));

        // Null points and modes are accepted, and the spline's object is named after the walked
        // one.
        Assert.Equal("", BezierSplineWalker.StartWalk(walked, new(0, 5, 0), null, null, false, 1, 0, true, true));
        Assert.Equal(new Vector3(0, 5, 0), SceneObject.Find("BezierSpline(walked)")!.Transform.Position);
    }

    [Fact]
    public void A_walk_started_in_the_frame_of_a_stop_walks_on_and_only_the_stopped_spline_goes()
    {
        var walker = Walk(SplineWalkerMode.Once, duration: 1, disabledOnFinish: true);
        // The first spline's object is kept here because the walker found later belongs to the new
        // walk.
        var (walked, first) = (walker.Owner, walker.spline!.Owner);
        _engine.Step(5);

        BezierSplineWalker.StopWalk(walked);
        Assert.Equal("", BezierSplineWalker.StartWalk(walked, Vector3.Zero, TwoCurves, null, false, 1, 0, false, true));
        _engine.Step(3);

        Assert.False(first.Exists());
        var restarted = walked.GetComponent<BezierSplineWalker>()!;
        Assert.True(restarted.Enabled);
        // The new walk counts from zero: three frames of thirty, with nothing carried over from
        // the five before the stop.
        Assert.Equal(3 / 30f, restarted.progress, 4);
        AssertNear(restarted.spline!.GetPoint(0.1f), walked.Transform.Position);

        BezierSplineWalker.StopWalk(walked);
        _engine.Step();
        Assert.Null(walked.GetComponent<BezierSplineWalker>());
        Assert.Null(SceneObject.Find("BezierSpline(walker)"));
    }

    /// <summary>De Casteljau's construction, which shares no step with the polynomial that the spline evaluates.</summary>
    private static Vector3 Casteljau(Vector3[] controls, float t)
    {
        // The copy protects the caller's points, which are used again for the velocity.
        var points = controls.ToArray();
        for (var count = points.Length - 1; count > 0; count--)
        {
            for (var i = 0; i < count; i++)
            {
                // Going upwards, each step reads a neighbour that this round has not yet
                // overwritten. Four points shrink to three, two and then the one on the curve.
                points[i] = Vector3.Lerp(points[i], points[i + 1], t);
            }
        }
        return points[0];
    }

    /// <summary>
    /// The spline is moved and turned a quarter, so results left in its local space would not
    /// match.
    /// </summary>
    private static BezierSpline PlacedSpline(Vector3[] points)
    {
        var spline = new SceneObject("spline").AddComponent<BezierSpline>();
        spline.Transform.Position = new Vector3(10, 0, 0);
        spline.Transform.Rotation = Quaternion.FromAngles(0, 90, 0);
        spline.Reset(points, null);
        return spline;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Doubling x and moving the spline by 2 puts the end at (18, 0, 4), from the last point (8, 0,
    /// 4).
    /// </summary>
    private static BezierSplineWalker Walk(SplineWalkerMode mode, float duration, bool disabledOnFinish)
    {
        var walked = new SceneObject("walker");
        var points = TwoCurves.Select(point => point * new Vector3(2, 1, 1)).ToArray();
        Assert.Equal("", BezierSplineWalker.StartWalk(walked, new(2, 0, 0), points, null, false, duration, mode, true, disabledOnFinish));
        return walked.GetComponent<BezierSplineWalker>()!;
    }
}
