using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>
/// Turns a sun and a moon by a time of day from 0 to 1, which a <see cref="LightmapSwitcher"/> blends between lighting states.
/// The sun shines from dawn to dusk and the moon through the night, each fading in over a fiftieth of the day; a light whose
/// intensity is 0 is switched off, so that the other one lights the picture.
/// </summary>
public sealed class DayNightController : BlendableComponent
{
    private static readonly string[] Blendable = [nameof(currentTimeOfDay)];

    public DirectionalLight? sun;
    public DirectionalLight? moon;

    /// <summary>The sun's colour over the day.</summary>
    public Gradient? gradient;

    public float maxSunIntensity = 1;
    public float maxMoonIntensity = 0.3f;

    /// <summary>0..1; the lighting blend writes it.</summary>
    public float currentTimeOfDay;

    // Kept for content that sets them: the hour comes from the day manager, and the lights' strengths from the curves below.
    public float secondsInFullDay = 120;
    public float timeMultiplier = 1;
    public GradientColorKey[]? colorKey;
    public GradientAlphaKey[]? alphaKey;
    public float sunIntensity;
    public float moonIntensity;

    public override IReadOnlyList<string> BlendableFields => Blendable;

    public override void SetBlended(int index, float value) => currentTimeOfDay = value;

    /// <summary>The sun's share of its full intensity at time of day <paramref name="t"/>.</summary>
    public static float SunFactor(float t) => t switch
    {
        <= 0.23f or >= 0.75f => 0,
        <= 0.25f => Scalar.Saturate((t - 0.23f) * 50),
        >= 0.73f => Scalar.Saturate(1 - ((t - 0.73f) * 50)),
        _ => 1,
    };

    /// <summary>The moon's share: none from 0.22 to 0.75, so that it does not flash up as the sun sets.</summary>
    public static float MoonFactor(float t) => t switch
    {
        >= 0.75f => Scalar.Saturate((t - 0.75f) * 50),
        < 0.22f => Scalar.Saturate(1 - ((t - 0.23f) * 50)),
        _ => 0,
    };

    protected override void OnFrame()
    {
        if (sun is null || moon is null)
        {
            return;
        }
        var t = currentTimeOfDay;
        sun.Transform.LocalAngles = new Vector3((t * 360) - 90, (t * 180) - 90, 0);
        moon.Transform.LocalAngles = new Vector3(-((t * 360) - 90), 0, 0);
        var (sunFactor, moonFactor) = (SunFactor(t), MoonFactor(t));
        if (sunFactor == 0)
        {
            moon.Shadows = ShadowMode.Soft;
        }
        if (moonFactor == 0)
        {
            sun.Shadows = ShadowMode.Soft;
        }
        sun.Intensity = sunFactor * maxSunIntensity;
        moon.Intensity = moonFactor * maxMoonIntensity;
        sun.Color = gradient?.Evaluate(t) ?? sun.Color;
        sun.Enabled = sun.Intensity > 0;
        moon.Enabled = moon.Intensity > 0;
    }
}
