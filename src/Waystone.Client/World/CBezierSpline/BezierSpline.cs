namespace Waystone.Client.World.CBezierSpline;

/// <summary>
/// A chain of cubic Bezier curves in its object's space: curve c runs through points 3c to 3c + 3, and the points 0, 3, 6, ... are
/// the joints, each with a mode that keeps its two tangent points in line. A closed spline ends where it begins.
/// </summary>
public sealed class BezierSpline : Component
{
    /// <summary>3 × curves + 1 control points; at first those of <see cref="Reset()"/>.</summary>
    public Vector3[] points = DefaultPoints();

    /// <summary>One mode for each joint: curves + 1.</summary>
    public BezierControlPointMode[] modes = [BezierControlPointMode.Free, BezierControlPointMode.Free];

    public bool loop;

    /// <summary>Closing it moves the last joint onto the first and gives it the first one's mode.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (value)
            {
                modes[^1] = modes[0];
                SetControlPoint(0, points[0]);
            }
        }
    }

    public int ControlPointCount => points.Length;

    public int CurveCount => (points.Length - 1) / 3;

    /// <summary>Why points and modes make no spline, or null when they do. A missing array stands for the default.</summary>
    public static string? ProblemWith(Vector3[]? points, BezierControlPointMode[]? modes)
    {
        if (points is not null && (points.Length < 4 || (points.Length - 1) % 3 != 0))
        {
            return $"a spline needs 3 points for each curve and 1 more, at least 4; got {points.Length}";
        }
        var joints = points is null ? 2 : (points.Length / 3) + 1;
        if (modes is not null && modes.Length != joints)
        {
            return $"a spline of {joints - 1} curves needs {joints} modes, one for each joint; got {modes.Length}";
        }
        if (points is not null && Array.FindIndex(points, point => !point.AllFinite) is >= 0 and var bad)
        {
            return $"point {bad} of the spline is not a number: {points[bad]}";
        }
        return modes is not null && Array.FindIndex(modes, mode => !Enum.IsDefined(mode)) is >= 0 and var unknown
            ? $"mode {unknown} of the spline is {(int)modes[unknown]}, which is none of 0 (free), 1 (aligned) and 2 (mirrored)"
            : null;
    }

    /// <summary>One curve from (1, 0, 0) to (4, 0, 0) with free joints.</summary>
    public void Reset() => Reset(null, null);

    /// <summary>Takes copies of the arrays; a missing one is the default, and missing modes are free.</summary>
    /// <exception cref="ArgumentException">They make no spline (<see cref="ProblemWith"/>).</exception>
    public void Reset(Vector3[]? points1, BezierControlPointMode[]? modes1)
    {
        if (ProblemWith(points1, modes1) is { } problem)
        {
            throw new ArgumentException(problem);
        }
        points = points1 is null ? DefaultPoints() : [.. points1];
        modes = modes1 is null ? new BezierControlPointMode[(points.Length / 3) + 1] : [.. modes1];
    }

    public Vector3 GetControlPoint(int index) => points[index];

    /// <summary>Moving a joint takes its tangent points along; then the joint's mode is kept.</summary>
    public void SetControlPoint(int index, Vector3 point)
    {
        if (index % 3 == 0)
        {
            var delta = point - points[index];
            if (loop && index == 0)
            {
                points[1] += delta;
                points[^2] += delta;
                points[^1] = point;
            }
            else if (loop && index == points.Length - 1)
            {
                points[0] = point;
                points[1] += delta;
                points[index - 1] += delta;
            }
            else
            {
                if (index > 0)
                {
                    points[index - 1] += delta;
                }
                if (index + 1 < points.Length)
                {
                    points[index + 1] += delta;
                }
            }
        }
        points[index] = point;
        EnforceMode(index);
    }

    /// <summary>The mode of the joint that the point belongs to.</summary>
    public BezierControlPointMode GetControlPointMode(int index) => modes[(index + 1) / 3];

    public void SetControlPointMode(int index, BezierControlPointMode mode)
    {
        var joint = (index + 1) / 3;
        modes[joint] = mode;
        if (loop && joint == 0)
        {
            modes[^1] = mode;
        }
        else if (loop && joint == modes.Length - 1)
        {
            modes[0] = mode;
        }
        EnforceMode(index);
    }

    /// <summary>The world position at a parameter from 0 (the start) to 1 (the end).</summary>
    public Vector3 GetPoint(float t)
    {
        var (first, local) = Locate(t);
        return Transform.ToWorld(Bezier.GetPoint(points[first], points[first + 1], points[first + 2], points[first + 3], local));
    }

    /// <summary>The world rate of change of <see cref="GetPoint"/>.</summary>
    public Vector3 GetVelocity(float t)
    {
        var (first, local) = Locate(t);
        var derivative = Bezier.GetFirstDerivative(points[first], points[first + 1], points[first + 2], points[first + 3], local);
        return Transform.ToWorld(derivative) - Transform.Position;
    }

    /// <summary>The unit direction of travel; zero where the curve stands still.</summary>
    public Vector3 GetDirection(float t) => GetVelocity(t).Normalized;

    /// <summary>Adds a straight curve of three units along +x after the last point.</summary>
    public void AddCurve()
    {
        var last = points[^1];
        Array.Resize(ref points, points.Length + 3);
        (points[^3], points[^2], points[^1]) = (last + new Vector3(1, 0, 0), last + new Vector3(2, 0, 0), last + new Vector3(3, 0, 0));
        Array.Resize(ref modes, modes.Length + 1);
        modes[^1] = modes[^2];
        EnforceMode(points.Length - 4);
        if (loop)
        {
            points[^1] = points[0];
            modes[^1] = modes[0];
            EnforceMode(0);
        }
    }

    private static Vector3[] DefaultPoints() => [new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0)];

    /// <summary>The first point of the curve that holds t, and t along that curve.</summary>
    private (int First, float Local) Locate(float t)
    {
        if (t >= 1)
        {
            return (points.Length - 4, 1);
        }
        var scaled = Scalar.Saturate(t) * CurveCount;
        var curve = (int)scaled;
        return (curve * 3, scaled - curve);
    }

    /// <summary>Keeps the point on the side being edited, and puts the opposite tangent point in line with it through the joint.</summary>
    private void EnforceMode(int index)
    {
        var joint = (index + 1) / 3;
        var mode = modes[joint];
        if (mode == BezierControlPointMode.Free || (!loop && (joint == 0 || joint == modes.Length - 1)))
        {
            return;
        }
        var middle = joint * 3;
        var (before, after) = (middle - 1 < 0 ? points.Length - 2 : middle - 1, middle + 1 >= points.Length ? 1 : middle + 1);
        var (kept, enforced) = index <= middle ? (before, after) : (after, before);
        var tangent = points[middle] - points[kept];
        if (mode == BezierControlPointMode.Aligned)
        {
            tangent = tangent.Normalized * Vector3.Distance(points[middle], points[enforced]);
        }
        points[enforced] = points[middle] + tangent;
    }
}
