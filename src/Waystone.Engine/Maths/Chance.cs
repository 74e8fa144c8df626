namespace Waystone.Engine.Maths;

/// <summary>The game's random numbers; the same in every run that is given the same seed. Main thread only.</summary>
public static class Chance
{
    private static Random _source = new();

    /// <summary>A number from 0 to 1.</summary>
    public static float Value => _source.NextSingle();

    public static Vector3 InUnitBall => OnUnitSphere * MathF.Cbrt(Value);

    public static Vector3 OnUnitSphere
    {
        get
        {
            var y = Between(-1f, 1f);
            var (sin, cos) = MathF.SinCos(Value * MathF.Tau);
            var radius = MathF.Sqrt(1 - y * y);
            return new Vector3(radius * cos, y, radius * sin);
        }
    }

    /// <summary>A number between two bounds, given in either order.</summary>
    public static float Between(float first, float second) => first + (second - first) * Value;

    /// <summary>A whole number from 0 up to, but without, <paramref name="count"/>; 0 when there is none.</summary>
    public static int Below(int count) => count > 0 ? _source.Next(count) : 0;

    internal static void Begin(int? seed) => _source = seed is { } fixedSeed ? new Random(fixedSeed) : new Random();
}
