namespace Waystone.Sample.Art;

internal static class Ease
{
    /// <summary>From 0 to 1, starting and ending gently.</summary>
    public static float Smooth(float share) => Scalar.Saturate(share) is var s ? s * s * (3 - 2 * s) : 0;

    /// <summary>0 at <paramref name="from"/> and 1 at <paramref name="to"/>, whichever is greater.</summary>
    public static float Between(float from, float to, float value) => Smooth(Scalar.Fraction(from, to, value));

    /// <summary>A sine that repeats at each whole number.</summary>
    public static float Wave(float turns) => float.SinPi(2 * turns);
}
