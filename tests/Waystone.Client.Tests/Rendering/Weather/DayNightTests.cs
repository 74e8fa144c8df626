/*
 * Checks how the time of day drives sky, fog, post volumes, global shader values, sun and moon,
 * and lightmaps. Each test builds a DayStage, sets the time, steps the engine and then reads
 * pixels or component state. Time appears in three scales: a fraction of the day from 0 to 1 on
 * the day manager, hours up to 24 on the sky, and minutes out of 1440 in the moves. Timed moves
 * and rain go through the shared CDayNightManager, which DayStage resets when it is built, so the
 * stage must exist before the manager is used.
 */
using Waystone.Client.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Volumes;
using Waystone.Engine.Maths;
using Waystone.Engine.Physics;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.Weather;

public class DayNightTests
{
    [Fact]
    public void The_sky_at_noon_is_brighter_than_at_midnight_and_the_moon_shows_only_at_night()
    {
        using var stage = new DayStage();
        // A pitch of -89 degrees looks almost straight up.
        stage.Camera.Transform.Angles = new Vector3(-89, 0, 0);

        stage.SetHour(12);
        var noon = stage.Read();
        stage.SetHour(0);
        var midnight = stage.Read();

        Assert.True(Mean(noon) > Mean(midnight) + 60, $"{Mean(noon)} {Mean(midnight)}");
        // At midnight the moon stands straight above, where the camera looks; at noon it is below the horizon, as far as one can see.
        Assert.True(midnight.Middle().Brightness() > Mean(midnight) + 100, $"{midnight.Middle()}");
        stage.SetHour(12);
        // A light shines along its forward direction, so the moon itself is found the opposite
        // way. The camera is aimed there to show that nothing stands out against the sky around
        // it.
        stage.Camera.Transform.LookAt(stage.Camera.Transform.Position - stage.Sky.MoonLight!.Transform.Forward);
        stage.Engine.Step();
        Assert.True(Brightest(stage.Read()) < Mean(stage.Read()) + 30, $"{Brightest(stage.Read())} {Mean(stage.Read())}");
    }

    [Fact]
    public void The_scene_sky_colours_that_mirrors_fall_back_to_follow_the_hour_and_the_rain()
    {
        using var stage = new DayStage();
        // The plain sky draws the atmosphere's zenith and horizon, as a mirror does where it reflects no sky of its own.
        stage.Camera.Sky = new Material(Shader.Find("Sky"));
        stage.Camera.Transform.Angles = new Vector3(-60, 0, 0);
        var atmosphere = SceneObject.Find("atmosphere")!.GetComponent<SceneAtmosphere>()!.Settings;

        stage.SetHour(12);
        var (noon, noonZenith) = (Mean(stage.Read()), atmosphere.ZenithColor);
        stage.SetHour(0);
        var midnight = Mean(stage.Read());
        Assert.True(midnight < noon / 3, $"{midnight} {noon}");

        stage.SetHour(12);
        CDayNightManager.getInstance().PlayRain(true, null, 3);
        // The colours fade over time, so the zenith is read only once no fade is running.
        stage.SettleWeather();
        // Under the rain clouds the blue of the day is gone.
        var rainy = atmosphere.ZenithColor;
        // Blue minus red measures how blue the zenith is. If it were 0.6 at noon, it would have to
        // be below 0.3 in the rain.
        Assert.True(rainy.B - rainy.R < (noonZenith.B - noonZenith.R) / 2, $"{rainy} {noonZenith}");
        CDayNightManager.getInstance().PlayRain(false, null, 3);
        stage.SettleWeather();
        Assert.Equal(noonZenith, atmosphere.ZenithColor);
    }

    [Fact]
    public void The_fog_colour_follows_the_hour()
    {
        using var stage = new DayStage();
        // Noon is fraction 0.5, the blue stop, and midnight is fraction 0, a red one.
        stage.Fog!.FogColor = new Gradient((0, Color.Red), (0.5f, Color.Blue), (1, Color.Red));
        stage.Fog._Modle_FogStart = 1;
        stage.Fog._Modle_FogEnd = 5;
        stage.Camera.Clear = ClearMode.Color;
        // The card stands at 30, far beyond the fog's end at 5, so its white is wholly replaced by
        // the fog colour. The visibility check at the end shows that the card was really in view.
        var far = Stage.Show(Primitives.Quad, Stage.Material("Lit", Color.White), new Vector3(0, 0, 30), 40);

        stage.SetHour(12);
        var noon = stage.Read().Middle();
        stage.SetHour(0);
        var midnight = stage.Read().Middle();

        Assert.True(noon.B > 200 && noon.R < 60, noon.ToString());
        Assert.True(midnight.R > 200 && midnight.B < 60, midnight.ToString());
        Assert.True(far.IsVisible);
    }

    [Fact]
    public void The_day_weighs_the_day_and_night_volumes_and_sets_the_globals()
    {
        using var stage = new DayStage();
        // The innermost object is the root, so this builds the path day/Post/post, and the next
        // line builds night/Post/post.
        var dayVolume = new SceneObject("post", new SceneObject("Post", new SceneObject("day").Transform).Transform).AddComponent<Volume>();
        var nightVolume = new SceneObject("post", new SceneObject("Post", new SceneObject("night").Transform).Transform).AddComponent<Volume>();
        var day = stage.Day;
        stage.Engine.Step();

        var seen = new List<(float Lerp, float Day, float Night, bool DayOn, bool NightOn)>();
        foreach (var fraction in new[] { 0f, 0.125f, 0.25f, 0.5f, 0.625f, 0.875f })
        {
            day.day = fraction;
            stage.Engine.Step();
            seen.Add((Drawing.Globals.GetFloat("_LightMapLerp"), dayVolume.Weight, nightVolume.Weight, dayVolume.Enabled, nightVolume.Enabled));
            Assert.Equal(fraction, Drawing.Globals.GetFloat("_Day"));
        }

        // The day weight rises from 0 at midnight to 1 at noon and falls again: 1 - 2 * |day -
        // 0.5|, with the night volume taking the rest. At 0.125 that gives 0.25 and 0.75. The
        // lightmap value is twice the day weight, capped at 1, so 0.125 gives 0.5 and 0.625 gives
        // 1. A volume whose weight is 0 is switched off.
        Assert.Equal(
            [(0f, 0f, 1f, false, true), (0.5f, 0.25f, 0.75f, true, true), (1, 0.5f, 0.5f, true, true), (1, 1, 0, true, false),
             (1, 0.75f, 0.25f, true, true), (0.5f, 0.25f, 0.75f, true, true)],
            seen);
    }

    [Fact]
    public void A_day_without_a_night_volume_drives_the_globals_and_says_so_once()
    {
        using var stage = new DayStage();
        new SceneObject("post", new SceneObject("Post", new SceneObject("day").Transform).Transform).AddComponent<Volume>();
        var day = stage.Day;
        stage.Engine.Step();

        day.day = 0.3f;
        stage.Engine.Step(3);

        Assert.False(day.hasPost);
        // At 0.3 the day weight would be 0.6 and its double 1.2, which is capped at 1. The globals
        // thus follow the day even though the volumes are not driven.
        Assert.Equal(1, Drawing.Globals.GetFloat("_LightMapLerp"));
        Assert.Single(stage.Engine.Log.Warnings, line => line.Contains("night/Post/post"));
    }

    /// <summary>
    /// The last number is the expected minute of the day: 14:30 is 14 * 60 + 30 = 870. Out-of-range
    /// input is pulled back: 23:75 ends at 23:59, or 1439, while 24:59, hours above 24 and hours
    /// below 0 end at 0.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 14, 30, 0, 870)]
    [InlineData(10, 45, 10, 15, 0, 615)]
    [InlineData(10, 15, 9, 15, 0, 555)]
    [InlineData(22, 0, 2, 0, 0, 120)]
    [InlineData(12, 0, 30, 90, 0, 0)]
    [InlineData(12, 0, 24, 59, 0, 0)]
    [InlineData(12, 0, 23, 75, 0, 1439)]
    [InlineData(12, 0, -3, 0, 0, 0)]
    public void A_move_to_a_time_lands_on_it_in_whole_minutes(int startHour, int startMinute, int hour, int minute, float seconds, int minutes)
    {
        using var stage = new DayStage();
        stage.Day.day = ((startHour * 60) + startMinute) / 1440f;
        var manager = CDayNightManager.getInstance();

        manager.PlayToTime(hour, minute, seconds);
        // Even a move of zero seconds is not immediate: the time stays put for four frames and
        // lands on the fifth.
        stage.Engine.Step(4);
        Assert.Equal(((startHour * 60) + startMinute) / 1440f, stage.Day.day, 5);
        stage.Engine.Step();

        Assert.Equal(minutes / 1440f, stage.Day.day, 5);
    }

    [Theory]
    [InlineData(30, 24)]
    [InlineData(-6, 0)]
    [InlineData(24, 24)]
    public void An_hour_outside_the_day_paints_the_sky_and_turns_the_sun_as_the_nearest_hour_of_it(float hour, float nearest)
    {
        using var stage = new DayStage();
        // The nearest valid hour is shown first and its light rotations are kept as the reference
        // for the hour outside the day.
        stage.Sky.time_24 = nearest;
        stage.Engine.Step(2);
        var (sun, moon) = (stage.Sky.SunLight!.Transform.Rotation, stage.Sky.MoonLight!.Transform.Rotation);

        stage.Sky.time_24 = hour;
        stage.Engine.Step(2);

        Assert.Equal(sun, stage.Sky.SunLight.Transform.Rotation);
        Assert.Equal(moon, stage.Sky.MoonLight.Transform.Rotation);
    }

    [Fact]
    public void A_timed_move_goes_forward_through_midnight_and_a_new_one_ends_it()
    {
        using var stage = new DayStage();
        stage.Day.day = 22 / 24f;
        var manager = CDayNightManager.getInstance();

        // From 22:00 to 2:00 is four hours forward in two seconds, so half a second reaches 23:00.
        // Going backwards would take twenty hours and be near 17:00 by then.
        manager.PlayToTime(2, 0, 2);
        stage.Engine.StepSeconds(0.5f);
        Assert.InRange(stage.Day.day * 24, 22.9f, 23.1f);
        manager.PlayToTime(12, 0, 0);
        stage.Engine.Step(5);
        Assert.Equal(0.5f, stage.Day.day, 4);
        // Two more seconds would have been enough for the first move to finish, so a day still at
        // noon shows that the second move ended it.
        stage.Engine.StepSeconds(2);

        Assert.Equal(0.5f, stage.Day.day, 4);
    }

    /// <summary>
    /// The shares fit fades 0.02 of a day long. At dusk the sun reaches 0 at 0.75, so 0.745 leaves
    /// 0.005 / 0.02 = 0.25, and only then does the moon rise, to 0.5 at 0.76. At 0.24 the sun is
    /// halfway up and the moon is already out.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 0)]
    [InlineData(0.745f, 0.25f, 0)]
    [InlineData(0.74f, 0.5f, 0)]
    [InlineData(0.76f, 0, 0.5f)]
    [InlineData(0.1f, 0, 1)]
    [InlineData(0.24f, 0.5f, 0)]
    public void The_sun_and_the_moon_share_the_day_and_the_moon_does_not_flash_at_dusk(float time, float sunShare, float moonShare)
    {
        using var stage = new DayStage();
        var sun = Stage.Sun(0);
        var moon = Stage.Sun(0);
        var controller = new SceneObject("lights").AddComponent<DayNightController>();
        (controller.sun, controller.moon, controller.maxSunIntensity, controller.maxMoonIntensity) = (sun, moon, 2, 0.4f);

        controller.currentTimeOfDay = time;
        stage.Engine.Step();

        // The share is scaled by each light's own maximum, 2 for the sun and 0.4 for the moon; a
        // light with no share is also disabled.
        Assert.Equal(sunShare * 2, sun.Intensity, 3);
        Assert.Equal(moonShare * 0.4f, moon.Intensity, 3);
        Assert.Equal((sunShare > 0, moonShare > 0), (sun.Enabled, moon.Enabled));
    }

    [Fact]
    public void A_lighting_scenario_blends_its_lightmaps_and_fields_by_the_day_and_switches_by_index()
    {
        using var stage = new DayStage();
        Texture2D Flat(Color color)
        {
            var texture = new Texture2D(4, 4);
            texture.Picture.Pixels.Fill(color);
            return texture;
        }
        // The two states are opposites, black with 0 and white with 1, so any blended value equals
        // the blend factor itself.
        var scenario = new LightingScenario
        {
            states =
            [
                new LightingState { lightmaps = [new Lightmap { Color = Flat(Color.Black) }], fields = [new BlendedField { name = "currentTimeOfDay", value = 0 }] },
                new LightingState { lightmaps = [new Lightmap { Color = Flat(Color.White) }], fields = [new BlendedField { name = "currentTimeOfDay", value = 1 }] },
            ],
        };
        var tools = new SceneObject("Lumatrix Tools");
        var switcher = new SceneObject("switcher", tools.Transform).AddComponent<LightmapSwitcher>();
        switcher.currentScenario = scenario;
        var controller = new SceneObject("lights").AddComponent<DayNightController>();
        var day = stage.Day;
        stage.Engine.Step();

        day.day = 0.25f;
        stage.Engine.Step();
        Assert.Equal(0.25f, controller.currentTimeOfDay, 3);
        // A quarter of the day gives a quarter of white, 0 * 0.75 + 1 * 0.25. The range leaves
        // room for rounding in the texture.
        Assert.InRange(Atmosphere.Current.Lightmaps[0].Color!.GetPixel(1, 1).R, 0.23f, 0.27f);

        // Index 5 lies past the two states and selects the last one. Its own texture is then
        // shown, not a blended copy, and its field value is applied at once.
        switcher.SwitchLightmap(5, scenario);
        Assert.Same(scenario.states[1].lightmaps[0].Color, Atmosphere.Current.Lightmaps[0].Color);
        Assert.Equal(1, controller.currentTimeOfDay);
    }

    [Fact]
    public void A_character_walking_into_a_lightmap_switch_shows_its_lightmap()
    {
        using var stage = new DayStage();
        var (outside, inside) = (new Texture2D(2, 2), new Texture2D(2, 2));
        var scenario = new LightingScenario
        {
            states = [new LightingState { lightmaps = [new Lightmap { Color = outside }] }, new LightingState { lightmaps = [new Lightmap { Color = inside }] }],
        };
        var door = new SceneObject("cave mouth");
        door.Transform.Position = new Vector3(0, 1, 5);
        var trigger = door.AddComponent<BoxCollider>();
        (trigger.Size, trigger.IsTrigger) = (new Vector3(4, 2, 2), true);
        var switching = door.AddComponent<CallLightmapsSwitching>();
        (switching.lightingScenario, switching.lightmapIndex) = (scenario, 1);
        var walker = new SceneObject("walker").AddComponent<CharacterController>();
        walker.Transform.Position = new Vector3(0, 1, 0);
        stage.Engine.Step();
        // The stage must begin without lightmaps, because the loop below takes the first one to
        // appear as the sign that the switch has fired.
        Assert.Empty(Atmosphere.Current.Lightmaps);

        for (var z = 0f; z <= 5 && Atmosphere.Current.Lightmaps.Count == 0; z += 0.5f)
        {
            walker.Transform.Position = new Vector3(0, 1, z);
            stage.Engine.Step();
        }

        Assert.Same(inside, Assert.Single(Atmosphere.Current.Lightmaps).Color);
        // The trigger is 2 deep around z = 5, so its near face is at z = 4. The walker sets it off
        // from 3.5, with its body and not its centre. The loop raises z once more before it stops,
        // so the walker's position is read instead.
        Assert.Equal(3.5f, walker.Transform.Position.Z);
    }

    private static int Brightest(Picture picture)
    {
        var best = 0;
        foreach (var pixel in picture.Pixels)
        {
            best = Math.Max(best, pixel.Brightness());
        }
        return best;
    }

    /// <summary>
    /// The division drops the fraction, and a picture without pixels would make it divide by zero.
    /// </summary>
    private static int Mean(Picture picture)
    {
        var sum = 0L;
        foreach (var pixel in picture.Pixels)
        {
            sum += pixel.Brightness();
        }
        return (int)(sum / picture.Pixels.Length);
    }
}
