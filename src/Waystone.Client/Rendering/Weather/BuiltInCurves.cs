namespace Waystone.Client.Rendering;

/// <summary>The curves and gradient that the sky and the fog use where the scene gives none. Each call makes a new one.</summary>
public static class BuiltInCurves
{
    /// <summary>How much of the rain's fog shows over a thunder flash.</summary>
    public static Curve FogShow() => Smooth((0, 1), (0.1f, 1), (0.15f, 0.3f), (0.5f, 0.3f), (0.75f, 0.87f), (0.87f, 1), (1, 1));

    /// <summary>The thunder's light over a flash. Keys at a time that has one already are dropped, as content expects.</summary>
    public static Curve Thunderout() =>
        Smooth((0, 0), (0.1f, 1), (0.1f, 1.5f), (0.2f, 1.5f), (0.2f, 2), (0.7f, 2), (1, 1));

    public static Curve Contrast() => Smooth((0, 0.85f), (0.55f, 0.98f), (1, 0.85f));

    public static Curve Emission() => Contrast();

    public static Curve Specular() => Smooth((0, 0.2f), (0.3f, 0.145f), (0.8f, 0.145f), (1, 0.2f));

    public static Curve MoonGlow() => Smooth((0, 1), (0.65f, 0.1f), (1, 1));

    public static Curve SunGlow() => Smooth((0, 1), (0.55f, 0.965f), (1, 1));

    public static Curve Damp() => Smooth((0, 0.7f), (0.55f, 0.74f), (1, 0.7f));

    public static Gradient RainCloud() => new(
        (0, new ByteColor(206, 235, 255)), (0.5f, new ByteColor(173, 189, 190)), (0.72f, new ByteColor(248, 191, 130)),
        (1, new ByteColor(206, 235, 255)));

    private static Curve Smooth(params (float Time, float Value)[] keys)
    {
        var curve = new Curve { Repeats = true };
        foreach (var (time, value) in keys)
        {
            curve.AddSmooth(time, value);
        }
        return curve;
    }
}
