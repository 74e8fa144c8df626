namespace Waystone.Sample.Art;

/// <summary>Directions on the ground as (x, z), by yaw in degrees: 0 is +z and 90 is +x.</summary>
internal static class Compass
{
    public static Vector2 Towards(float yaw) => new(float.SinPi(yaw / 180), float.CosPi(yaw / 180));

    public static float YawOf(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * Scalar.ToDegrees;

    /// <summary>Yaws that divide the circle evenly.</summary>
    public static IEnumerable<float> Spokes(int count, float first = 0) => Enumerable.Range(0, count).Select(i => first + 360f * i / count);
}
