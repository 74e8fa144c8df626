namespace Waystone.Client.World;

/// <summary>The distances, angles and grid steps that movement code and scripts share. Angles are in degrees.</summary>
[ScriptVisible]
public static partial class CMathX
{
    public static float Distance(Vector3 from, Vector3 to) => Vector3.Distance(from, to);

    public static float DistanceSquare(Vector3 from, Vector3 to) => Vector3.DistanceSquared(from, to);

    public static float DistanceOfHorizontal(Vector3 from, Vector3 to) => Vector2.Distance(from.XZ, to.XZ);

    public static float DistanceOfVertical(Vector3 from, Vector3 to) => MathF.Abs(from.Y - to.Y);

    public static float GetScreemDistance(float fromX, float fromY, float toX, float toY) =>
        Vector2.Distance(new Vector2(fromX, fromY), new Vector2(toX, toY));

    /// <summary>A point on an edge is outside.</summary>
    public static bool GetIfInRectArea(Vector2 pos, Rect rect) => Vector2.LessThanAll(rect.Min, pos) && Vector2.LessThanAll(pos, rect.Max);

    /// <summary>Of length 1, or zero when the points coincide.</summary>
    public static Vector3 Direction(Vector3 from, Vector3 to) => (to - from).Normalized;

    public static float Angle(Vector3 from, Vector3 to, Vector3 direction) => Vector3.Angle(to - from, direction);

    /// <summary>The angles, each in 0..360, of the upright rotation that looks along the direction.</summary>
    public static Vector3 EularAngle(Vector3 direction) => Quaternion.Facing(direction).Angles;

    public static Vector3 EularAngle(Vector3 from, Vector3 to) => EularAngle(Direction(from, to));

    /// <inheritdoc cref="EularAngle(Vector3)"/>
    public static Vector3 GetEualrAngleFormDirection(Vector3 direction) => EularAngle(direction);

    /// <summary>The yaw from the target to the point; 0 without a target and for the zero point.</summary>
    public static float GetEualrAngleYFormTransform(Transform? target, Vector3 point) =>
        target.Exists() && !point.IsNear(Vector3.Zero) ? EularAngle(target.Position, point).Y : 0;

    /// <summary>The yaw is never positive: left and right give the same.</summary>
    public static Vector3 EularOfHorizontal(Vector3 from, Vector3 to) =>
        new(0, -Vector3.Angle(Vector3.Forward, (to - from) with { Y = 0 }), 0);

    /// <summary>The signed sum of the three differences, after each angle was moved by at most one turn towards 0..360.</summary>
    public static float GapValueBetweenEuler(Vector3 eularA, Vector3 eularB)
    {
        return Gap(eularA.X, eularB.X) + Gap(eularA.Y, eularB.Y) + Gap(eularA.Z, eularB.Z);

        static float Gap(float a, float b) => Turned(a) - Turned(b);

        static float Turned(float angle)
        {
            angle += angle < 0 ? 360 : 0;
            return angle >= 360 ? angle - 360 : angle;
        }
    }

    public static Vector3 VectorFormTo(Quaternion quat, Vector3 vector) => quat * vector;

    /// <param name="bRounding">Truncates the result toward zero.</param>
    public static Vector3 VectorTranslator(Vector3 vec, float fScaleSize, float fOffset, bool bRounding)
    {
        var translated = (vec + new Vector3(fOffset)) * fScaleSize;
        return bRounding ? Vector3.Truncate(translated) : translated;
    }

    /// <summary>All three angles are random.</summary>
    public static Vector3 RandomEularY() => new(Chance.Between(0, 360), Chance.Between(0, 360), Chance.Between(0, 360));

    /// <summary>The point of a quadratic curve, with <paramref name="t"/> limited to 0..1.</summary>
    public static Vector3 GetBezierPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Scalar.Saturate(t);
        return ((1 - t) * (1 - t) * p0) + (2 * t * (1 - t) * p1) + (t * t * p2);
    }

    public static int bit_and(int a, int b) => a & b;

    public static int bit_or(int a, int b) => a | b;

    public static int bit_not(int a) => ~a;

    /// <summary>Only the low five bits of the count are used.</summary>
    public static int bit_left(int a, int num) => a << num;

    /// <summary>Keeps the sign. Only the low five bits of the count are used.</summary>
    public static int bit_right(int a, int num) => a >> num;
}
