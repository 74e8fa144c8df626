/*
 * Paints one frame of sky for t, the hour as a fraction 0..1 of the day, which OnFrame works out.
 * PaintSky samples the gradients and curves into the sky material and the shader globals, turns
 * the two lights, then has ShareSkyColours hand the matching zenith and horizon to the scene's
 * atmosphere. OnFrame steps the fades before it and checks for a weather change after it, so the
 * offsets that a change sets at once show in the next frame's painting.
 */
using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

public sealed partial class SkyBox
{
    /// <summary>
    /// CollectWetSurfaces matches this name exactly; a material with another shader is not
    /// collected, and the rain's fades leave its glossiness alone.
    /// </summary>
    private const string WetSurfaceShader = "Custom/ModleDiffuse";

    private static readonly ShaderName ModleParameters = "_ModleParameters", LightOn = "_LightOn", Rain = "_Rain",
        SceneDayColor = "_SceneDayColor", RoleDayColor = "_RoleDayColor", UpperColor = "_GradientSkyUpperColor",
        MiddleColor = "_GradientSkyMiddleColor", LowerColor = "_GradientSkyLowerColor", HorizonScale = "_HorizonScaleFactor",
        CloudColor1 = "_CloudColor1", CloudColor2 = "_CloudColor2", RainCloud = "_RainCloudColor",
        ScatchLight = "_ScatchLightParamerts", MoonMatrix = "moonMatrix", SunMatrix = "sunMatrix", CloudOn = "Cloud_ON",
        CloudIsShow = "CLOUD_IS_SHOW", RainSlider = "_RainSlider", CloudDark = "_CloudDarkSlider", CloudEmission = "_CloudEmission",
        ThunderSize = "_ThunderSize", ThunderTint = "_ThunderTint", ThunderMatrix = "_thunderMatrix", ThunderIndex = "_thunderindex",
        FarMountMid = "_skyboxMidColor", Glossiness = "_Glossiness", RainThunderLevel = "_rainthunderlevel";

    private void PaintSky(Material sky, float t)
    {
        // One check serves all four curves, because OnCreate gives each of them a built-in curve
        // when the scene has set none.
        if (_SpecularIntensity is not null)
        {
            Drawing.Globals.SetVector(ModleParameters, new Vector4(
                _ContrastIntensity!.Evaluate(t), _EmiisionIntenity!.Evaluate(t) + _structionDark,
                _SpecularIntensity.Evaluate(t) * _RainSpecularIntensity, _DampIntensity!.Evaluate(t)));
        }
        // Midnight gives -90, six o'clock 0, noon 90 and t = 1 gives 270, the same direction as
        // -90, so the day closes without a jump.
        var pitch = (t * 360) - 90;
        sky.SetVector(ScatchLight, new Vector4(-pitch, SunXOffset, _MoonBloomItensity!.Evaluate(t), _SunBloomIntensity!.Evaluate(t)));
        if (SunLight.OrNull() is { } sun)
        {
            sun.Transform.Rotation = Quaternion.FromAngles(pitch, SunXOffset, SunZRotate);
            sky.SetMatrix(SunMatrix, sun.Transform.WorldToLocal);
            // The moon is turned only when there is a sun. Its negated pitch and half turn of yaw
            // point it against the sun, but for one degree: at noon the sun's pitch is 90 and the
            // moon's -89.
            if (MoonLight.OrNull() is { } moon)
            {
                moon.Transform.Rotation = Quaternion.FromAngles(1 - pitch, SunXOffset + 180, SunZRotate);
                sky.SetMatrix(MoonMatrix, moon.Transform.WorldToLocal);
            }
        }
        sky.SetColor(UpperColor, Evaluate(_SkyUpperColor, t));
        sky.SetColor(MiddleColor, Evaluate(_SkyMidColor, t));
        sky.SetColor(LowerColor, Evaluate(_SkyUnderColor, t));
        sky.SetFloat(HorizonScale, ShowStar?.Evaluate(t) ?? 0);
        sky.SetColor(CloudColor1, Evaluate(_ColudColor_1, t));
        sky.SetColor(CloudColor2, Evaluate(_ColudColor_2, t));
        // Dry weather and level 1 write nothing here, so the material keeps the rain cloud colour
        // it last had.
        if (IsRainyDay && rainLevel >= 2)
        {
            sky.SetColor(RainCloud, RainCloudColor!.Evaluate(t) * 2);
        }
        if (FarmountColor && _farmountMat is not null)
        {
            _farmountMat.SetColor(FarMountMid, Evaluate(_SkyUnderColor, t));
        }
        // Must follow the rain cloud colour above, which this reads back from the material.
        ShareSkyColours(sky, t);
        // The limits 0.4 and 0.6 leave no lit range: scene content reads a constant 0.
        Drawing.Globals.SetFloat(LightOn, 0);
        sky.SetKeyword(CloudOn, ShowExcellentCloud);
        sky.SetKeyword(CloudIsShow, !ShowExcellentCloud);
    }

    /// <summary>
    /// Gives the atmosphere the colours the sky is painted in: what shows the sky without drawing it, a mirror's fallback or a
    /// distant haze, then sees the hour and the rain. The rain clouds cover the sky as the sky's shader covers it.
    /// </summary>
    private void ShareSkyColours(Material sky, float t)
    {
        if (OwnAtmosphere() is not { } atmosphere)
        {
            return;
        }
        // A missing gradient falls back on the authored colour, not on the atmosphere's present
        // one: that already holds last frame's blend, and the rain would pile up on it frame after
        // frame.
        var (zenith, horizon) = (_SkyUpperColor?.Evaluate(t) ?? _authoredSky.Zenith, _SkyUnderColor?.Evaluate(t) ?? _authoredSky.Horizon);
        var rain = Scalar.Saturate(sky.GetFloat(RainSlider));
        if (rain > 0)
        {
            // The mean of the two cloud colours moves towards half the rain cloud colour, then
            // darkens. With the slider at 1 and the darkness at 0.8, the factor is 1 - 0.48 =
            // 0.52, and zenith and horizon both become that one cloud colour.
            var clouds = Color.Blend(Color.Blend(Evaluate(_ColudColor_2, t), Evaluate(_ColudColor_1, t), 0.5f),
                sky.GetColor(RainCloud) * 0.5f, rain) * (1 - (0.6f * Scalar.Saturate(sky.GetFloat(CloudDark))));
            (zenith, horizon) = (Color.Blend(zenith, clouds, rain), Color.Blend(horizon, clouds, rain));
        }
        (atmosphere.ZenithColor, atmosphere.HorizonColor) = (zenith with { A = 1 }, horizon with { A = 1 });
    }

    private static Color Evaluate(Gradient? gradient, float t) => gradient?.Evaluate(t) ?? Color.White;
}
