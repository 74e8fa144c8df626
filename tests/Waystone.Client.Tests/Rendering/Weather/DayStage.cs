using Waystone.Client.Diagnostics;
using Waystone.Client.Foundation;
using Waystone.Client.Rendering;
using Waystone.Client.StartUp;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.Weather;

/// <summary>
/// A map with a day, as content lays one out: "dayNight" with its day manager, fog and rain holder, "Skyboxcontroller" with the
/// sky material, a sun and a moon, the map's atmosphere, and a main camera that draws the sky into a 160 x 90 texture.
/// </summary>
internal sealed class DayStage : IDisposable
{
    public static readonly Gradient NightToNoon = new((0, Color.Black), (0.5f, new Color(0.4f, 0.6f, 1)), (1, Color.Black));

    public DayStage(bool withFog = true)
    {
        GameClient.RegisterContentTypes();
        // The rain switches the bloom through the renderers the start-up registers, which another test may have replaced.
        LayerServices.Register();
        Engine = FeatureStage.Start();
        new SceneObject("time").AddComponent<TimeManager>();
        new SceneObject("atmosphere").AddComponent<SceneAtmosphere>();
        Camera = FeatureStage.Watching(null);
        Camera.Clear = ClearMode.Sky;
        Camera.Far = 200;
        SkyMaterial = new Material(Shader.Find("Environment/DaySky"));
        Camera.Sky = SkyMaterial;

        var sun = new SceneObject("sun");
        var moon = new SceneObject("moon");
        Sky = new SceneObject("Skyboxcontroller").AddComponent<SkyBox>();
        (Sky._SkyBox, Sky.SunLight, Sky.MoonLight) = (SkyMaterial, sun, moon);
        (Sky._SkyUpperColor, Sky._SkyMidColor, Sky._SkyUnderColor) = (NightToNoon, NightToNoon, NightToNoon);
        Sky.rainChangeDuration = 0.2f;

        var day = new SceneObject("dayNight");
        Rain = new SceneObject("rain") { Active = false }.AddComponent<RainningController>();
        Day = day.AddComponent<DayNightMgr>();
        (Day.sbox, Day.rainCtrl) = (Sky, Rain);
        if (withFog)
        {
            Fog = day.AddComponent<FogController>();
            Fog._Camera = Camera;
            Day.fog = Fog;
        }
        CDayNightManager.getInstance().ResetDayNight();
    }

    public TestEngine Engine { get; }

    public Camera Camera { get; }

    public Material SkyMaterial { get; }

    public SkyBox Sky { get; }

    public DayNightMgr Day { get; }

    public FogController? Fog { get; }

    public RainningController Rain { get; }

    /// <summary>Sets the hour on the day manager and lets it reach the sky and the fog.</summary>
    public void SetHour(float hour)
    {
        Day.day = hour / 24;
        Sky.time_24 = hour;
        Engine.Step(2);
    }

    public Picture Read() => Camera.Read();

    /// <summary>Makes the camera look at a lit card on a grey background, a picture that the drifting clouds leave alone.</summary>
    public void LookAtGround()
    {
        Camera.Clear = ClearMode.Color;
        Stage.Sun(pitch: 30, yaw: 180);
        Stage.Show(Primitives.Quad, Stage.Material("Lit", new Color(0.3f, 0.5f, 0.9f)), new Vector3(0, 0, 3), 4);
    }

    /// <summary>Steps until every fade of the weather has ended.</summary>
    public void SettleWeather()
    {
        Engine.Step();
        Engine.StepUntil(() => Sky.RunningFades == 0);
        Engine.Step();
    }

    public void Dispose() => Engine.Dispose();
}
