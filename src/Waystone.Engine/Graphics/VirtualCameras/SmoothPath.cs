using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics.VirtualCameras;

/// <summary>
/// A smooth curve through points, placed by its object, measured by true arc length: a position or a turn for a distance along it.
/// </summary>
/// <remarks>
/// The curve passes through every point with a continuous tangent (centripetal spline segments). Distances beyond the ends are
/// clamped on an open path and wrapped on a closed one. Its length is measured in its object's space, which its placement only moves
/// and turns; a scaled object scales the positions but not the distances.
/// </remarks>
public sealed class SmoothPath : Component
{
    private const int SamplesPerSegment = 48;

    private float[] _lengths = [];

    /// <summary>In the object's space, in order. At least two are needed for a path; one point is a path of length 0.</summary>
    [Authored]
    public Vector3[] Points
    {
        get;
        set => (field, _lengths) = (value ?? [], []);
    } = [];

    /// <summary>Whether the last point leads back to the first.</summary>
    [Authored]
    public bool Looped
    {
        get;
        set => (field, _lengths) = (value, []);
    }

    public float Length => Measured[^1];

    private int SegmentCount => Points.Length < 2 ? 0 : Looped ? Points.Length : Points.Length - 1;

    /// <summary>The arc length at each sample, from 0 at the first point.</summary>
    private float[] Measured
    {
        get
        {
            if (_lengths.Length == 0)
            {
                _lengths = Measure();
            }
            return _lengths;
        }
    }

    /// <summary>A position made valid: clamped to the path, or wrapped on a closed one.</summary>
    public float Standardize(float position, PathUnits units = PathUnits.Distance)
    {
        var end = units == PathUnits.Distance ? Length : 1;
        if (!float.IsFinite(position) || end <= 0)
        {
            return 0;
        }
        if (!Looped)
        {
            return Math.Clamp(position, 0, end);
        }
        var wrapped = position % end;
        return wrapped < 0 ? wrapped + end : wrapped;
    }

    public Vector3 PositionAt(float position, PathUnits units = PathUnits.Distance) =>
        Points.Length == 0 ? Transform.Position : Transform.ToWorld(LocalPoint(ParameterAt(position, units)));

    /// <summary>Facing along the path, with the world's up as up.</summary>
    public Quaternion OrientationAt(float position, PathUnits units = PathUnits.Distance)
    {
        var t = ParameterAt(position, units);
        const float step = 1e-3f;
        var (before, after) = (LocalPoint(MathF.Max(t - step, 0)), LocalPoint(MathF.Min(t + step, SegmentCount)));
        var tangent = Transform.Rotation * (after - before);
        return tangent.LengthSquared() > 1e-12f ? Quaternion.Facing(Vector3.Normalize(tangent)) : Transform.Rotation;
    }

    private float ParameterAt(float position, PathUnits units)
    {
        var lengths = Measured;
        var distance = Standardize(position, units) * (units == PathUnits.Distance ? 1 : Length);
        if (lengths.Length < 2)
        {
            return 0;
        }
        var index = Array.BinarySearch(lengths, distance);
        if (index >= 0)
        {
            return (float)index / SamplesPerSegment;
        }
        var above = Math.Min(~index, lengths.Length - 1);
        var below = Math.Max(above - 1, 0);
        var span = lengths[above] - lengths[below];
        var fraction = span > 0 ? (distance - lengths[below]) / span : 0;
        return (below + fraction) / SamplesPerSegment;
    }

    private float[] Measure()
    {
        var count = SegmentCount * SamplesPerSegment;
        var lengths = new float[count + 1];
        var last = LocalPoint(0);
        for (var i = 1; i <= count; i++)
        {
            var point = LocalPoint((float)i / SamplesPerSegment);
            lengths[i] = lengths[i - 1] + Vector3.Distance(last, point);
            last = point;
        }
        return lengths;
    }

    /// <summary>The point at a spline parameter: whole numbers are the points, the fraction runs along a segment.</summary>
    private Vector3 LocalPoint(float parameter)
    {
        var points = Points;
        if (points.Length < 2)
        {
            return points.Length == 1 ? points[0] : Vector3.Zero;
        }
        var segment = Math.Min((int)parameter, SegmentCount - 1);
        var t = Math.Clamp(parameter - segment, 0, 1);
        var p1 = points[segment];
        var p2 = points[(segment + 1) % points.Length];
        var p0 = segment > 0 || Looped ? points[(segment - 1 + points.Length) % points.Length] : 2 * p1 - p2;
        var p3 = segment + 2 < points.Length || Looped ? points[(segment + 2) % points.Length] : 2 * p2 - p1;
        return Centripetal(p0, p1, p2, p3, t);
    }

    private static Vector3 Centripetal(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

        var (t1, t2, t3) = (Knot(p0, p1), 0f, 0f);
        t2 = t1 + Knot(p1, p2);
        t3 = t2 + Knot(p2, p3);
        var u = t1 + (t2 - t1) * t;
        var a1 = Vector3.Lerp(p0, p1, u / t1);
        var a2 = Vector3.Lerp(p1, p2, (u - t1) / (t2 - t1));
        var a3 = Vector3.Lerp(p2, p3, (u - t2) / (t3 - t2));
        var b1 = Vector3.Lerp(a1, a2, u / t2);
        var b2 = Vector3.Lerp(a2, a3, (u - t1) / (t3 - t1));
        return Vector3.Lerp(b1, b2, (u - t1) / (t2 - t1));
    }
}
