namespace Waystone.Engine.Maths;

/// <summary>Blending and angle arithmetic on single numbers. Angles are in degrees.</summary>
public static class Scalar
{
    public const float ToRadians = MathF.PI / 180;
    public const float ToDegrees = 180 / MathF.PI;

    /// <summary>Limits a value to a range; unlike <see cref="Math.Clamp(float, float, float)"/> it accepts crossed bounds.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>Limits a value to 0..1; NaN gives 0.</summary>
    public static float Saturate(float value) => value > 0 ? MathF.Min(value, 1) : 0;

    /// <summary>Interpolates, with the factor limited to 0..1.</summary>
    public static float Blend(float from, float to, float factor) => from + (to - from) * Saturate(factor);

    /// <summary>Where a value lies between two others, as 0..1; 0 when they are equal.</summary>
    public static float Fraction(float from, float to, float value) => from == to ? 0 : Saturate((value - from) / (to - from));

    /// <summary>Moves by at most <paramref name="step"/> and never past the target.</summary>
    public static float Approach(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.CopySign(1, target - current) * step;

    /// <summary>The remainder in 0..<paramref name="length"/>, also of a negative value.</summary>
    public static float Wrap(float value, float length)
    {
        var rest = value - MathF.Floor(value / length) * length;
        return rest >= 0 && rest < length ? rest : 0;
    }

    /// <summary>Runs from 0 to <paramref name="length"/> and back as the value grows.</summary>
    public static float Bounce(float value, float length) => length - MathF.Abs(Wrap(value, 2 * length) - length);

    /// <summary>The shortest turn from one angle to another, above -180 and up to 180.</summary>
    public static float Turn(float from, float to)
    {
        var turn = Wrap(to - from, 360);
        return turn > 180 ? turn - 360 : turn;
    }

    public static float BlendAngle(float from, float to, float factor) => from + Turn(from, to) * Saturate(factor);

    /// <summary>One step of a critically damped spring that settles in about <paramref name="smoothTime"/> and never overshoots.</summary>
    public static float Damp(float current, float target, ref float velocity, float smoothTime, float elapsed)
    {
        if (elapsed <= 0)
        {
            return current;
        }
        var stiffness = 2 / MathF.Max(smoothTime, 1e-4f);
        var decay = MathF.Exp(-stiffness * elapsed);
        var offset = current - target;
        var travel = (velocity + stiffness * offset) * elapsed;
        var nextOffset = (offset + travel) * decay;
        if (offset * nextOffset < 0)
        {
            velocity = 0;
            return target;
        }
        velocity = (velocity - stiffness * travel) * decay;
        return target + nextOffset;
    }

    /// <summary><see cref="Damp"/> the short way round.</summary>
    public static float DampAngle(float current, float target, ref float velocity, float smoothTime, float elapsed) =>
        Damp(current, current + Turn(current, target), ref velocity, smoothTime, elapsed);

    /// <summary>Equal but for rounding.</summary>
    public static bool IsNear(float first, float second) =>
        MathF.Abs(second - first) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(first), MathF.Abs(second)), 8 * float.Epsilon);
}
