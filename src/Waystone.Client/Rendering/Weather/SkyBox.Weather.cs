/*
 * Carries out a change of weather and the lightning. OnFrame calls StartRain or StopRain once per
 * change of IsRainyDay; each sets the fog, the shader globals and the rain objects at once, and
 * starts fades that OnFrame steps over the next frames. The two mirror each other, so a value that
 * one sets for the rain needs its dry counterpart in the other. Thunder runs apart from them, on
 * the fog controller's event, and touches only this object's angles and the sky material.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Particles;

namespace Waystone.Client.Rendering;

public sealed partial class SkyBox
{
    /// <summary>A strike of lightning in the sky, at one of four bearings around the fog's camera; the fog calls it in heavy rain.</summary>
    public void Thunder()
    {
        if (_SkyBox is not { } sky)
        {
            return;
        }
        // The bearing is relative to where the fog's camera looks: a yaw of 90 with the offset -53
        // gives 37. Without a camera the yaw counts as 0.
        var yaw = dayMgr?.fog?._Camera.OrNull()?.Transform.LocalAngles.Y ?? 0;
        Transform.LocalAngles = new Vector3(1, yaw + _thunderoffset[Chance.Below(_thunderoffset.Length)], 1);
        // Read after the turn above, so that the matrix carries the new bearing.
        sky.SetMatrix(ThunderMatrix, Transform.LocalToWorld);
        // The flash begins at these values and the fades are given only their ends, so both must
        // be set first. By default the size settles from 3 to 1.5 in 0.1 seconds, while the tint
        // bounces from 2 to 0 within one second.
        sky.SetFloat(ThunderSize, 3);
        sky.SetFloat(ThunderTint, 2);
        _fades.Start(sky, ThunderSize, _LightingScale, _LightingSpeed);
        _fades.Start(sky, ThunderTint, 0, _LightingShakeTime, FadeEasing.InBounce);
        sky.SetFloat(ThunderIndex, Chance.Below(4));
    }

    /// <summary>
    /// A zero or negative setting counts as a millisecond, so the fades get a positive length.
    /// </summary>
    private float Duration => MathF.Max(rainChangeDuration, 0.001f);

    /// <summary>
    /// Runs only when the weather turns to rain: a new rainLevel during the rain does not bring it
    /// back, and the objects and fades keep the level they started with.
    /// </summary>
    private void StartRain(FogController fog, Material sky)
    {
        // The clamp also keeps the index into rainSlider within its three default entries: a level
        // of 0 counts as 1, and 7 as 3.
        var (level, d) = (Math.Clamp(rainLevel, 1, 3), Duration);
        SwitchBloom(false);
        fog.CreateRenderBuffer();
        (fog._RianFogDepthIntensity, fog._Rainning) = (0.002f, true);
        var rain = dayMgr!.rainCtrl;
        switch (level)
        {
            case 1:
                fog.DarkMat.SetFloat(RainThunderLevel, 0);
                fog._RainFogDistance = 0;
                rain?.LowRain.OrNull()?.Active = true;
                _RainSpecularIntensity = 0.7f;
                FadeFogDark(fog, ScenceDark[0], d);
                Drawing.Globals.SetFloat(Rain, 0);
                break;
            case 2:
                fog.DarkMat.SetFloat(RainThunderLevel, 0);
                _RainSpecularIntensity = 0.5f;
                rain?.MidRain.OrNull()?.Active = true;
                FadeFogDark(fog, ScenceDark[1], d);
                _structionDark = -0.15f;
                _fades.Start(sky, CloudDark, 0.5f, 2 * d);
                Drawing.Globals.SetFloat(Rain, 1);
                break;
            default:
                Drawing.Globals.SetFloat(Rain, 1);
                // PaintSky adds this to the emission curve and multiplies the specular curve by
                // _RainSpecularIntensity: in heavy rain an emission of 1 becomes 0.75 and a
                // specular of 1 becomes 0.2.
                _structionDark = -0.25f;
                fog._RainFogDistance = 0.03f;
                _fades.Start(sky, CloudDark, 0.8f, 2 * d);
                fog.DarkMat.SetFloat(RainThunderLevel, 1);
                _RainSpecularIntensity = 0.2f;
                fog._thunder = true;
                rain?.HeavyRain.OrNull()?.Active = true;
                // Heavy rain falls on top of the medium rain, so both objects are on.
                rain?.MidRain.OrNull()?.Active = true;
                StartRainFog(fog, rain);
                break;
        }
        _fades.Start(sky, RainSlider, rainSlider[level - 1], 2 * d);
        ShowRainObjects(true);
        _fades.Start(fog, nameof(fog.rainFogSlider), () => fog.rainFogSlider, value => fog.rainFogSlider = value, 1, d);
        foreach (var material in rainMats)
        {
            _fades.Start(material, Glossiness, 0, d);
        }
    }

    /// <summary>
    /// Also runs on the first painted frame of a map that starts dry, since lastRain begins as
    /// true; each step must therefore work with no rain before it.
    /// </summary>
    private void StopRain(FogController fog, Material sky)
    {
        var d = Duration;
        SwitchBloom(true);
        if (dayMgr!.rainCtrl is { LowRain: { } low } rain)
        {
            low.Active = false;
            rain.HeavyRain.OrNull()?.Active = false;
            rain.MidRain.OrNull()?.Active = false;
        }
        (_structionDark, _RainSpecularIntensity) = (0, 1);
        (fog._Rainning, fog._RianFogDepthIntensity) = (false, 0.001f);
        fog.DarkMat.SetFloat(RainThunderLevel, 0);
        // Goes at once, without a fade. Clearing the field leaves nothing for the next
        // StartRainFog or OnDestroy to destroy again.
        rainFogParticle.OrNull()?.DestroyNow();
        rainFogParticle = null;
        Drawing.Globals.SetFloat(Rain, 0);
        // Should the rain come back before this fade ends, its own fade of the slider cancels this one, and with it this callback.
        _fades.Start(sky, RainSlider, 0, d, done: () => ShowRainObjects(IsRainyDay));
        _fades.Start(sky, CloudDark, 0, 2 * d);
        sky.SetFloat(CloudEmission, 0);
        foreach (var material in rainMats)
        {
            _fades.Start(material, Glossiness, 1, d, FadeEasing.InQuad);
        }
        fog._thunder = false;
        fog.ClearRenderBuffer();
        _fades.Start(fog, nameof(fog.rainFogSlider), () => fog.rainFogSlider, value => fog.rainFogSlider = value, 0, d);
        FadeFogDark(fog, 1, d);
        fog._RainFogDistance = 0;
    }

    private void FadeFogDark(FogController fog, float to, float seconds) =>
        _fades.Start(fog, nameof(fog.ScenceDark), () => fog.ScenceDark, value => fog.ScenceDark = value, to, seconds);

    private void StartRainFog(FogController fog, RainningController? rain)
    {
        // Without a template or a camera there is no fog effect, and the rest of the rain goes on.
        if (rain?.fogParticle.OrNull() is not { } template || fog._Camera is not { } camera)
        {
            return;
        }
        // The earlier copy goes first, so that one copy at most hangs under the camera.
        rainFogParticle.OrNull()?.DestroyNow();
        rainFogParticle = template.Copy(camera.Transform, active: true);
        rainFogParticle.Transform.LocalPosition = new Vector3(-20, 0, 0);
        rainFogParticle.Transform.LocalAngles = new Vector3(0, 90, 0);
        rainFogParticle.GetComponentBelow<ParticleEmitter>()?.Play();
    }

    /// <summary>
    /// Switches the object that holds the rain controller, and the depth camera's own object
    /// besides. StartRain turns them on at once; StopRain waits for the sky's slider to fade out.
    /// </summary>
    private void ShowRainObjects(bool on)
    {
        if (dayMgr?.rainCtrl is not { } rain)
        {
            return;
        }
        rain.Owner.Active = on;
        rain.depthCam.OrNull()?.Owner.Active = on;
    }
}
