namespace Waystone.Engine.Tweens;

/// <summary>The share of the way that an <see cref="Ease"/> has covered at a share of the time.</summary>
public static class EaseShapes
{
    /// <param name="time">Held within 0 to 1; every ease gives 0 at 0 and 1 at 1.</param>
    public static float Apply(this Ease ease, float time)
    {
        var t = Scalar.Saturate(time);
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.InBounce => 1 - BounceOut(1 - t),
            _ => t * (2 - t),
        };
    }

    // Four arcs of falling height: a ball dropped on the end value.
    private static float BounceOut(float t)
    {
        const float Steepness = 7.5625f;
        const float Span = 2.75f;
        return t switch
        {
            < 1 / Span => Steepness * t * t,
            < 2 / Span => Steepness * Square(t - 1.5f / Span) + 0.75f,
            < 2.5f / Span => Steepness * Square(t - 2.25f / Span) + 0.9375f,
            _ => Steepness * Square(t - 2.625f / Span) + 0.984375f,
        };
    }

    private static float Square(float value) => value * value;
}
