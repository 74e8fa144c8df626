namespace Waystone.Widgets.Tweens;

/// <summary>The toolkit's spring: in each millisecond it covers strength x 0.001 of the way that is left.</summary>
public static class Spring
{
    /// <summary>
    /// The share of the remaining way that is covered in so many seconds, rounded to milliseconds and at most one second.
    /// </summary>
    public static float Share(float strength, float seconds) =>
        1 - MathF.Pow(1 - Scalar.Saturate(strength * 0.001f), MathF.Round(Scalar.Saturate(seconds) * 1000));

    public static float Step(float from, float to, float strength, float seconds) => Scalar.Blend(from, to, Share(strength, seconds));

    public static Vector3 Step(Vector3 from, Vector3 to, float strength, float seconds) =>
        Vector3.Blend(from, to, Share(strength, seconds));
}
