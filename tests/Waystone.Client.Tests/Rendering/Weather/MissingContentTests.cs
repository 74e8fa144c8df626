/*
 * Builds maps that each lack one piece of weather content and checks that the code needing it logs
 * a single line and no error. A case pairs a name, which picks the builder, with a fragment of the
 * expected line. The builder sets up its objects once and returns an action, and the test repeats
 * that action with frames in between, so the missing piece is asked for again and again.
 */
using Waystone.Client.Foundation;
using Waystone.Client.Rendering;
using Waystone.Client.StartUp;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Volumes;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.Weather;

public class MissingContentTests
{
    /// <summary>Each case lays out a map that lacks one piece, and runs what needs it over and over.</summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "sky object", "no \"Skyboxcontroller\"" },
        { "night volume", "\"night/Post/post\"" },
        { "emitter", "emitters are missing" },
        { "prepared meshes", "no prepared meshes" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_map_without_a_piece_skips_what_needs_it_with_one_log_line(string missing, string line)
    {
        GameClient.RegisterContentTypes();
        using var engine = FeatureStage.Start();
        var camera = FeatureStage.Watching(null);
        Action again = missing switch
        {
            "sky object" => Thunder(camera),
            "night volume" => NightlessDay(),
            "emitter" => WeatherWithoutSnow(),
            _ => RainWithoutMeshes(),
        };

        // Five rounds of ten frames give both the action and the per-frame updates several chances
        // to repeat the message.
        for (var round = 0; round < 5; round++)
        {
            again();
            engine.Step(10);
        }

        // Only lines holding the fragment are counted, so other log lines do not matter as long as
        // none is an error.
        Assert.Single(engine.Log.Lines, logged => logged.Contains(line, StringComparison.Ordinal));
        Assert.Empty(engine.Log.Errors);
    }

    private static Action Thunder(Camera camera)
    {
        var fog = new SceneObject("dayNight").AddComponent<FogController>();
        fog._Camera = camera;
        // The hour moves on by one each time, so a round never asks for the same hour as the last.
        return () => (fog._thunder, fog.time_24) = (true, fog.time_24 + 1);
    }

    private static Action NightlessDay()
    {
        new SceneObject("time").AddComponent<TimeManager>();
        // This makes the path day/Post/post and leaves its night counterpart out.
        new SceneObject("post", new SceneObject("Post", new SceneObject("day").Transform).Transform).AddComponent<Volume>();
        var day = new SceneObject("dayNight").AddComponent<DayNightMgr>();
        // Wrapping at 1 keeps the value in range; five rounds add 1.5, one and a half turns of the
        // day.
        return () => day.day = (day.day + 0.3f) % 1;
    }

    private static Action WeatherWithoutSnow()
    {
        // The five objects set below are bare, without an emitter on any of them, and none is
        // given for the snow.
        var weather = new SceneObject("weather").AddComponent<RainSnowCtrl>();
        (weather.Player, weather.RainParticle, weather.SakuraParticle) = (new SceneObject("player"), new SceneObject("rain"), new SceneObject("petals"));
        (weather.ShaBaoParticle, weather.YunShiParticle) = (new SceneObject("sand"), new SceneObject("meteors"));
        return weather.Snow;
    }

    private static Action RainWithoutMeshes()
    {
        var carrier = new SceneObject("rain");
        var manager = carrier.AddComponent<RainManager>();
        var box = new SceneObject("box", carrier.Transform);
        box.AddComponent<MeshRenderer>();
        box.AddComponent<RainBox>().manager = manager;
        // There is nothing to trigger: the box asks its manager for a mesh while the engine steps,
        // and the manager was given none.
        return () => { };
    }
}
