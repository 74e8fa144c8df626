/*
 * Checks how an animation track turns its keys into a value at a given time, and how faulty key
 * data is reported. The sampling tests build a track directly and need no engine, while the last
 * one loads a template, since its complaint must carry the place in the data.
 */
using Waystone.Engine.Animation;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Testing;

namespace Waystone.Engine.Tests.Animation;

public class AnimationTrackTests
{
    /// <summary>
    /// Keys lie at 1, 3 and 4 s with values 10, 20 and 0. At 1.5 s a quarter of the first span has
    /// passed: linear gives 12.5, and easing by 3t² - 2t³ = 0.15625 gives 11.5625.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0, 10)]
    [InlineData(Interpolation.Linear, 1.5f, 12.5f)]
    [InlineData(Interpolation.Linear, 3.5f, 10)]
    [InlineData(Interpolation.Linear, 9, 0)]
    [InlineData(Interpolation.Step, 2.99f, 10)]
    [InlineData(Interpolation.Step, 3, 20)]
    [InlineData(Interpolation.Eased, 1.5f, 11.5625f)]
    public void Keys_are_interpolated_and_held_beyond_the_ends(Interpolation interpolation, float time, float expected)
    {
        var track = new AnimationTrack("", TrackTarget.Position, interpolation, [1, 3, 4], [new(10), new(20), new(0)]);

        Assert.Equal(expected, track.Sample(time).X, 1e-4);
    }

    /// <summary>
    /// Each key takes three values: slope in, value, slope out. The 99s are the outer slopes, which
    /// must not affect the result. Slopes are per second, so they have to be scaled by the 2 s
    /// span.
    /// </summary>
    [Fact]
    public void A_spline_reproduces_the_cubic_that_its_slopes_come_from()
    {
        // t³ at t = 1 and t = 3, with slopes 3t².
        Vector4[] values = [new(99), new(1), new(3), new(27), new(27), new(99)];
        var track = new AnimationTrack("", TrackTarget.Position, Interpolation.CubicSpline, [1, 3], values);

        Assert.All([1, 1.5f, 2, 2.75f, 3], time => Assert.Equal(time * time * time, track.Sample(time).X, 1e-4));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(160)]
    public void Rotations_turn_evenly_the_short_way_whatever_the_sign_of_a_key(float yaw)
    {
        // A negated quaternion is the same rotation, but blending towards it unchanged would go
        // the long way round. The 160 degree case also rules out a plain normalised blend, which
        // gives about 34.5 at a quarter instead of 40.
        Vector4[] values = [Quaternion.Identity.AsVector4(), -Quaternion.FromAngles(0, yaw, 0).AsVector4()];
        var track = new AnimationTrack("", TrackTarget.Rotation, Interpolation.Linear, [0, 1], values);

        Assert.Equal(yaw / 4, track.Sample(0.25f).AsQuaternion().Angles.Y, 0.05);
    }

    [Theory]
    [InlineData("""{ "Keys": [[0, 1, 2]] }""", "Keys[0]: expected 4 numbers")]
    [InlineData("""{ "Keys": [[1, 0, 0, 0], [0, 0, 0, 0]] }""", "must rise")]
    [InlineData("""{ "Keys": [] }""", "has 0 times")]
    [InlineData("""{ "Target": "Colour", "Keys": [] }""", "Target: expected one of")]
    public void A_faulty_track_is_refused_with_its_place(string track, string complaint)
    {
        using var engine = new TestEngine();

        var failure = Assert.Throws<ContentException>(() =>
            TestEngine.Template($$"""{ "components": [{ "type": "Animator", "Clips": [{ "Tracks": [{{track}}] }] }] }"""));

        Assert.Contains("Tracks[0]", failure.Message);
        Assert.Contains(complaint, failure.Message);
    }
}
