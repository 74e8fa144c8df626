/*
 * Drives the day-night manager's rain through whole showers on a DayStage and checks what it
 * changes: sliders on the sky material, the fog and its dark pass, wet materials, bloom and
 * thunder. A test sets the hour, often keeps a dry picture, calls PlayRain with on or off and a
 * level, and lets SettleWeather run the fades out before it reads values. Much of the checking is
 * about the way back: after a stop the sliders, the pixels and the number of objects must equal
 * those from before the rain. Dark pass and bloom have other users besides the rain, so its end
 * may undo only its own share.
 */
using Waystone.Client.Diagnostics;
using Waystone.Client.Rendering;
using Waystone.Client.Rendering.ImageEffects;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Engine.Particles;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.Weather;

public class RainTests
{
    private static readonly ShaderName RainSlider = "_RainSlider", CloudDark = "_CloudDarkSlider", Glossiness = "_Glossiness";

    [Fact]
    public void Rain_fades_in_over_the_sky_the_fog_and_wet_surfaces_and_out_again()
    {
        using var stage = new DayStage();
        stage.LookAtGround();
        // Materials in the sky's list are made wet by the rain; their glossiness value runs the
        // other way from the sliders, from 1 when dry to 0 in full rain.
        var wet = new Material(Shader.Find("Custom/ModleDiffuse"));
        stage.Sky.rainMats.Add(wet);
        stage.SetHour(12);
        var dry = stage.Read().Middle();

        CDayNightManager.getInstance().PlayRain(true, null, 2);
        stage.SettleWeather();
        // Level 2 brings the rain slider to 1 but darkens the clouds only half way.
        Assert.Equal((1, 0.5f, 1, 0), (stage.SkyMaterial.GetFloat(RainSlider), stage.SkyMaterial.GetFloat(CloudDark), stage.Fog!.rainFogSlider, wet.GetFloat(Glossiness)));
        Assert.True(stage.Rain.Owner.Active && stage.Fog.HasDarkPass);
        Assert.True(stage.Read().Middle().Brightness() < dry.Brightness() * 0.9f, $"{stage.Read().Middle()} {dry}");

        CDayNightManager.getInstance().PlayRain(false, null, 2);
        stage.SettleWeather();
        Assert.Equal((0, 0, 0, 1), (stage.SkyMaterial.GetFloat(RainSlider), stage.SkyMaterial.GetFloat(CloudDark), stage.Fog.rainFogSlider, wet.GetFloat(Glossiness)));
        Assert.False(stage.Rain.Owner.Active || stage.Fog.HasDarkPass);
        // The very same pixel value must return, so a fade that stops just short of its end would
        // fail here.
        Assert.Equal(dry, stage.Read().Middle());
    }

    [Fact]
    public void Rain_switches_the_bloom_off_and_its_end_puts_back_only_what_the_rain_switched_off()
    {
        using var stage = new DayStage();
        var holder = new SceneObject("profiler") { Active = false };
        var features = new VeryGoodBloom();
        // The bloom reaches the weather through the profiler's renderer data, which is set before
        // the object becomes active.
        holder.AddComponent<GameProfiler>().rendererData = new RendererData { Features = [features] };
        holder.Active = true;
        var manager = CDayNightManager.getInstance();
        // Settling after every change means that the checks read the end of a fade and not a value
        // on the way.
        void Weather(bool rain)
        {
            manager.PlayRain(rain, null, 2);
            stage.SettleWeather();
        }
        stage.Engine.Step();

        Weather(true);
        Assert.False(features.Active);
        Weather(false);
        Assert.True(features.Active);
        // Switched off by the player, it stays off after a shower.
        features.Active = false;
        // The bloom is already off when this rain starts, so the rain has nothing to switch off
        // and must leave it alone when it ends.
        Weather(true);
        Weather(false);
        Assert.False(features.Active);

        // A camera bloom that the sky names is the one switched, and the render features are left alone.
        features.Active = true;
        var own = stage.Camera.Owner.AddComponent<FastBloom>();
        // From here on the sky's own bloom takes precedence over the render feature.
        stage.Sky._fastBloom = own;
        Weather(true);
        Assert.Equal((false, true), (own.Enabled, features.Active));
        Weather(false);
        Assert.True(own.Enabled);
    }

    [Fact]
    public void A_stop_soon_after_a_start_leaves_the_weather_dry_and_the_specular_whole()
    {
        using var stage = new DayStage();
        stage.LookAtGround();
        stage.SetHour(12);
        var dry = stage.Read();
        var manager = CDayNightManager.getInstance();

        manager.PlayRain(true, null, 3);
        // Two frames in, the start's fades are still running, and the stop has to replace them.
        stage.Engine.Step(2);
        manager.PlayRain(false, null, 3);
        stage.SettleWeather();
        // The extra second gives a leftover fade time to show itself.
        stage.Engine.StepSeconds(1);

        // The start's fades take twice as long as the stop's: left running, they would end rainy.
        Assert.Equal((0, 0), (stage.SkyMaterial.GetFloat(RainSlider), stage.SkyMaterial.GetFloat(CloudDark)));
        Assert.Equal(1, stage.Sky._RainSpecularIntensity);
        // Noon is 0.5 of the day, so dividing by the specular curve at that point leaves the
        // rain's factor, which is 1 when dry.
        Assert.Equal(1, Drawing.Globals.GetVector("_ModleParameters").Z / BuiltInCurves.Specular().Evaluate(0.5f), 3);
        Assert.Equal(0, dry.CountChanged(stage.Read()));
    }

    [Fact]
    public void Rain_on_and_off_a_thousand_times_leaves_the_scene_dry_and_nothing_behind()
    {
        using var stage = new DayStage();
        stage.LookAtGround();
        // Present before the objects are counted, so that it belongs to the baseline and the rain
        // has one more thing to switch.
        stage.Rain.fogParticle = new SceneObject("rain fog") { Active = false };
        stage.Rain.fogParticle.AddComponent<ParticleEmitter>();
        stage.SetHour(12);
        var dry = stage.Read();
        // The count of live materials is the whole process's, which other tests change; the fog's own stays one.
        var (textures, dark, objects) = (Drawing.Usage.Textures, stage.Fog!.DarkMat, CountObjects());
        var manager = CDayNightManager.getInstance();

        // Odd rounds let the rain stand for one frame. Even rounds cancel it at once, so that
        // their second stop comes when no rain is running and must do nothing.
        for (var i = 0; i < 1000; i++)
        {
            manager.PlayRain(true, null, 3);
            if (i % 2 == 0)
            {
                // Started and stopped within one frame: no change of weather at all.
                manager.PlayRain(false, null, 3);
            }
            stage.Engine.Step();
            manager.PlayRain(false, null, 3);
            stage.Engine.Step();
        }
        stage.SettleWeather();

        Assert.False(stage.Fog.HasDarkPass);
        Assert.Equal(0, dry.CountChanged(stage.Read()));
        Assert.Equal((textures, objects), (Drawing.Usage.Textures, CountObjects()));
        Assert.Same(dark, stage.Fog.DarkMat);
        // No fade may be left over from the two thousand frames of starts and stops.
        Assert.Equal(0, stage.Sky.RunningFades);
    }

    [Fact]
    public void The_dark_pass_stays_while_the_grey_scene_needs_it_and_is_one_however_often_it_is_asked()
    {
        using var stage = new DayStage();
        stage.LookAtGround();
        stage.SetHour(12);
        var plain = stage.Read();
        var manager = CDayNightManager.getInstance();

        manager.PlayRain(true, null, 1);
        stage.SettleWeather();
        // The grey scene starts to need the pass while the rain still holds it, so the end of the
        // rain must not take it away.
        stage.Fog!._whiteBack = true;
        stage.Engine.Step();
        // Asked for twice more by hand: a second pass would survive the single removal at the end
        // and show in the last comparison.
        stage.Fog.CreateRenderBuffer();
        stage.Fog.CreateRenderBuffer();
        manager.PlayRain(false, null, 1);
        stage.SettleWeather();

        var grey = stage.Read().Middle();
        Assert.True(stage.Fog.HasDarkPass);
        // Grey means that red and blue nearly agree, whereas the plain picture is clearly blue at
        // the same place.
        Assert.True(Math.Abs(grey.R - grey.B) < 4 && plain.Middle().B > plain.Middle().R + 40, $"{grey} {plain.Middle()}");
        // With the rain over, this was the last need, and the pass goes.
        stage.Fog._whiteBack = false;
        stage.Engine.Step(2);
        Assert.False(stage.Fog.HasDarkPass);
        Assert.Equal(0, plain.CountChanged(stage.Read()));
    }

    [Fact]
    public void The_fog_switched_on_again_in_the_rain_puts_the_dark_pass_back()
    {
        using var stage = new DayStage();
        stage.LookAtGround();
        stage.SetHour(12);
        CDayNightManager.getInstance().PlayRain(true, null, 2);
        stage.SettleWeather();
        var rainy = stage.Read().Middle();

        // Switching the fog off drops its pass although the rain goes on. Nobody calls PlayRain
        // again, so the fog has to learn from the standing weather that the pass is due.
        stage.Fog!.Enabled = false;
        stage.Engine.Step();
        Assert.False(stage.Fog.HasDarkPass);
        stage.Fog.Enabled = true;
        stage.Engine.Step(2);

        Assert.True(stage.Fog.HasDarkPass);
        Assert.Equal(rainy, stage.Read().Middle());
        CDayNightManager.getInstance().PlayRain(false, null, 2);
        stage.SettleWeather();
        // The pass that was put back must still be removed by an ordinary stop.
        Assert.False(stage.Fog.HasDarkPass);
    }

    /// <summary>
    /// The level is clamped: -4 and 0 become 1, and 9 becomes 3.
    /// </summary>
    [Theory]
    [InlineData(-4, 1)]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(9, 3)]
    public void Rain_levels_outside_one_to_three_count_as_the_nearest(int asked, int level)
    {
        using var stage = new DayStage();
        stage.SetHour(12);

        CDayNightManager.getInstance().PlayRain(true, null, asked);
        stage.SettleWeather();

        // The levels are told apart by their traces: level 3 has thunder and clouds darkened to
        // 0.8, level 1 has neither, and both bring the rain slider to 1.
        Assert.Equal(level == 3, stage.Fog!._thunder);
        Assert.Equal(1, stage.SkyMaterial.GetFloat(RainSlider));
        Assert.Equal(level == 3 ? 0.8f : 0, stage.SkyMaterial.GetFloat(CloudDark));
    }

    [Fact]
    public void Heavy_rain_flashes_thunder_that_lights_the_picture_and_the_sky()
    {
        using var stage = new DayStage();
        stage.LookAtGround();
        stage.SetHour(12);
        var flashes = 0;
        void Count() => flashes++;
        // The event is static and outlives the stage, so the handler is a named function that can
        // be removed, and this happens before the first check that could fail.
        FogController.OnThundered += Count;
        CDayNightManager.getInstance().PlayRain(true, null, 3);
        stage.SettleWeather();
        var rainy = stage.Read().Middle().Brightness();

        var brightest = 0;
        var tint = 0f;
        // A flash is over within a few frames, so the highest value over eight seconds is kept
        // instead of one reading at the end.
        for (var frame = 0; frame < 30 * 8; frame++)
        {
            stage.Engine.Step();
            brightest = Math.Max(brightest, stage.Read().Middle().Brightness());
            tint = MathF.Max(tint, stage.SkyMaterial.GetFloat("_ThunderTint"));
        }
        FogController.OnThundered -= Count;

        Assert.Equal(1, flashes);
        Assert.True(tint > 1, $"{tint}");
        Assert.True(brightest > rainy + 30, $"{brightest} {rainy}");
    }

    [Fact]
    public void Without_a_fog_the_sky_is_painted_but_the_weather_does_not_change()
    {
        using var stage = new DayStage(withFog: false);
        stage.SetHour(12);

        CDayNightManager.getInstance().PlayRain(true, null, 2);
        // A plain run of 30 frames, as no change of weather is expected that could settle.
        stage.Engine.Step(30);

        Assert.Equal(0, stage.SkyMaterial.GetFloat(RainSlider));
        // A colour other than white shows that the sky was still painted, so the slider at 0 does
        // not merely mean that nothing ran.
        Assert.NotEqual(Color.White, stage.SkyMaterial.GetColor("_GradientSkyUpperColor"));
    }

    /// <summary>
    /// Each object has one transform, so this counts the objects of the loaded scenes, inactive
    /// ones included, and a hidden leftover would be noticed.
    /// </summary>
    private static int CountObjects() => SceneLoader.GetRoots().Sum(root => root.GetComponentsBelow<Transform>(includeInactive: true).Count);
}
