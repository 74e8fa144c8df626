namespace Waystone.Engine.Animation;

/// <summary>The keys of one node's position, rotation or scale. Never changes once made.</summary>
public sealed class AnimationTrack
{
    // Above this cosine of half the turn between two keys, a straight blend is within 0.05 degrees of the even arc.
    private const float NearlyParallel = 0.96f;

    private readonly Vector4[] _values;

    /// <param name="path">Child names from the animated object down, as "hips/spine"; "" is that object itself.</param>
    /// <param name="times">In seconds, never falling.</param>
    /// <param name="values">One for each time, or three for a cubic spline. Only <see cref="TrackTarget.Rotation"/> uses W.</param>
    /// <exception cref="InvalidDataException">The keys break these rules.</exception>
    public AnimationTrack(string path, TrackTarget target, Interpolation interpolation, float[] times, Vector4[] values)
    {
        var expected = times.Length * (interpolation == Interpolation.CubicSpline ? 3 : 1);
        if (times.Length == 0 || values.Length != expected)
        {
            throw new InvalidDataException($"The {target} track of \"{path}\" has {times.Length} times and {values.Length} values.");
        }
        if (!times.All(float.IsFinite) || !times.SequenceEqual(times.Order()))
        {
            throw new InvalidDataException($"The times of the {target} track of \"{path}\" must rise.");
        }
        (Path, Target, Interpolation, Times, _values) = (path, target, interpolation, times, values);
    }

    public string Path { get; }

    public TrackTarget Target { get; }

    public Interpolation Interpolation { get; }

    public float EndTime => Times[^1];

    /// <summary>Within a clip, tracks with equal times share one array, and so one search.</summary>
    internal float[] Times { get; set; }

    internal ReadOnlySpan<Vector4> Values => _values;

    /// <summary>The value at a time, held beyond the keys. Both kinds of rotation track give a quaternion.</summary>
    public Vector4 Sample(float time) => Sample(KeySpan.At(Times, time));

    internal Vector4 Sample(in KeySpan span)
    {
        if (Interpolation == Interpolation.CubicSpline)
        {
            return Finish(Spline(span));
        }
        var (from, to) = (_values[span.From], _values[span.To]);
        var t = Interpolation switch
        {
            Interpolation.Linear => span.Fraction,
            Interpolation.Step => 0,
            _ => span.Fraction * span.Fraction * (3 - 2 * span.Fraction),
        };
        return Target == TrackTarget.Rotation ? Turn(from, to, t) : Finish(from + (to - from) * t);
    }

    private static Vector4 Turn(Vector4 from, Vector4 to, float t) =>
        MathF.Abs(Vector4.Dot(from, to)) > NearlyParallel
            ? NodePose.BlendRotations(from, to, t)
            : Quaternion.Slerp(from.AsQuaternion(), to.AsQuaternion(), t).Normalized.AsVector4();

    private Vector4 Finish(Vector4 value) => Target switch
    {
        TrackTarget.Rotation => value.AsQuaternion().Normalized.AsVector4(),
        TrackTarget.Angles => Quaternion.FromAngles(value.AsVector3()).AsVector4(),
        _ => value,
    };

    private Vector4 Spline(in KeySpan span)
    {
        var (from, departure) = (_values[3 * span.From + 1], _values[3 * span.From + 2]);
        var (arrival, to) = (_values[3 * span.To], _values[3 * span.To + 1]);
        var (t, rest) = (span.Fraction, 1 - span.Fraction);
        return from + (to - from) * (t * t * (3 - 2 * t)) + (departure * rest - arrival * t) * (span.Seconds * t * rest);
    }
}
