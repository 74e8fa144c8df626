/*
 * Drives RainSnowCtrl through its weather modes and checks what each leaves behind: shader
 * keywords, active emitters, fog colour and the pixels a camera sees. Keywords are global drawing
 * state, so the tests compare the whole known set instead of just the one expected. Emitter builds
 * the coloured particle sources that let a picture tell which weather is running. Most checks call
 * a mode, step the engine so that the change is drawn, then read the camera or the globals.
 */
using Waystone.Client.Rendering;
using Waystone.Client.StartUp;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Particles;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.Weather;

public class WeatherModeTests
{
    /// <summary>
    /// The order matters: the first test joins the keywords that are on in this order and compares
    /// the text with its case, so rain must read "USE_RAIN USE_THUNDER".
    /// </summary>
    private static readonly string[] Keywords = ["USE_RAIN", "USE_THUNDER", "USE_SNOW", "USE_SAKURA", "USE_SHABAO", "USE_YUNSHI"];

    /// <summary>
    /// The number is the index of the one emitter that should run, in the order rain, snow, sakura,
    /// shabao, yunshi; -1 matches no index, so in sun all five must be off and no colour may be
    /// seen.
    /// </summary>
    [Theory]
    [InlineData("Sun", -1, "")]
    [InlineData("Rain", 0, "USE_RAIN USE_THUNDER")]
    [InlineData("Snow", 1, "USE_SNOW")]
    [InlineData("Sakura", 2, "USE_SAKURA")]
    [InlineData("ShaBao", 3, "USE_SHABAO")]
    [InlineData("YunShi", 4, "USE_YUNSHI")]
    public void Each_weather_mode_switches_on_only_its_own_particles_and_keywords(string mode, int emitter, string keywords)
    {
        GameClient.RegisterContentTypes();
        using var engine = FeatureStage.Start();
        var camera = FeatureStage.Watching(null);
        var weather = new SceneObject("weather").AddComponent<RainSnowCtrl>();
        // One colour for each emitter, far enough apart that a tolerance of 40 can't take one for
        // another.
        var colours = new[] { Color.Red, Color.Green, Color.Blue, new Color(1, 1, 0), new Color(0, 1, 1) };
        var emitters = colours.Select((colour, i) => Emitter(colour)).ToArray();
        (weather.RainParticle, weather.SnowParticle, weather.SakuraParticle, weather.ShaBaoParticle, weather.YunShiParticle) =
            (emitters[0], emitters[1], emitters[2], emitters[3], emitters[4]);
        // Starting from snow gives the mode under test something to switch off; from a fresh
        // start, a mode that forgot to clear its predecessor would pass.
        weather.Snow();
        engine.Step();

        // The mode's name doubles as the method's name, so it has to be a public method without
        // parameters.
        typeof(RainSnowCtrl).GetMethod(mode)!.Invoke(weather, null);
        // Several frames are needed, since the emitter has been inactive so far and its particles
        // appear over time, at 60 a second.
        engine.Step(20);

        Assert.Equal(keywords, string.Join(' ', Keywords.Where(keyword => Drawing.Globals.HasKeyword(keyword))));
        Assert.Equal([.. Enumerable.Range(0, 5).Select(i => i == emitter)], emitters.Select(emitter => emitter.Active));
        var picture = camera.Read();
        for (var i = 0; i < colours.Length; i++)
        {
            Assert.Equal(i == emitter, picture.Count(colours[i], tolerance: 40) > 0);
        }
    }

    [Theory]
    [InlineData("Custom/Deffuse")]
    [InlineData("Custom/Deffuse_Grey")]
    public void The_maps_ground_is_darker_in_rain_and_white_under_snow(string shader)
    {
        GameClient.RegisterContentTypes();
        using var engine = FeatureStage.Start();
        // Camera and quad are both pitched by 90 degrees, so that the camera looks straight down
        // on the ground from 3 units above and the middle pixel shows nothing else.
        var camera = FeatureStage.Watching(null, position: new Vector3(0, 3, 0));
        camera.Transform.Angles = new Vector3(90, 0, 0);
        Stage.Sun(pitch: 60);
        var ground = Stage.Show(Primitives.Quad, Stage.Material(shader, new Color(0.3f, 0.6f, 0.2f)), Vector3.Zero, 10);
        ground.Transform.Angles = new Vector3(90, 0, 0);
        var weather = new SceneObject("weather").AddComponent<RainSnowCtrl>();
        // The step between the call and the reading matters: the picture shows the new weather
        // only once a frame has been drawn with it.
        ByteColor Seen(Action mode)
        {
            mode();
            engine.Step();
            return camera.Read().Middle();
        }

        // Tuple parts are evaluated from left to right, so this is a sequence of weathers: sun,
        // rain, snow and sun again.
        var (dry, wet, snowed, dryAgain) = (Seen(weather.Sun), Seen(weather.Rain), Seen(weather.Snow), Seen(weather.Sun));

        Assert.True(wet.Brightness() < dry.Brightness() * 0.75f, $"{wet} {dry}");
        // Brightness alone could come from a stronger light. The bare ground has far less blue
        // (0.2) than green (0.6), so blue coming within 20 of green shows that white covers the
        // ground's own colour.
        Assert.True(snowed.Brightness() > dry.Brightness() * 1.5f && snowed.B > snowed.G - 20, $"{snowed} {dry}");
        // Exact equality holds only if snow and rain leave nothing behind in the shader's inputs.
        Assert.Equal(dry, dryAgain);
    }

    /// <summary>
    /// Neither emitters nor a player are set here, so the modes also have to work without them. The
    /// keyword and fog checks after Snow come before any step, which means the mode must apply them
    /// during the call.
    /// </summary>
    [Fact]
    public void A_mode_gives_the_height_fog_its_colour_and_the_end_of_the_map_leaves_sunny_weather()
    {
        GameClient.RegisterContentTypes();
        using var engine = FeatureStage.Start();
        var fog = new SceneObject("fog").AddComponent<HeightFogCtrl>();
        var weather = new SceneObject("weather").AddComponent<RainSnowCtrl>();
        weather._HeightFogCtrl = fog;

        weather.Rain();
        weather.Snow();
        Assert.Equal(weather.SNOW_END_COLOR, fog.fogColorEnd);
        Assert.False(Drawing.Globals.HasKeyword("USE_RAIN") || Drawing.Globals.HasKeyword("USE_THUNDER"));
        weather.YunShi();
        // The step after Destroy lets the removal take place; it is the controller's going that
        // must clear the yunshi keyword and return the fog to its sunny colour.
        weather.Owner.Destroy();
        engine.Step();

        Assert.DoesNotContain(Keywords, keyword => Drawing.Globals.HasKeyword(keyword));
        Assert.Equal(weather.SUN_END_COLOR, fog.fogColorEnd);
    }

    [Fact]
    public void With_a_player_the_emitters_follow_it_and_the_missing_ones_are_told_in_one_line()
    {
        GameClient.RegisterContentTypes();
        using var engine = FeatureStage.Start();
        var player = new SceneObject("player");
        var weather = new SceneObject("weather").AddComponent<RainSnowCtrl>();
        (weather.Player, weather.RainParticle, weather.SnowParticle) = (player, new SceneObject("rain"), new SceneObject("snow"));

        // Three frames pass, yet one warning is expected, so the message must not be repeated each
        // frame. It counts 3 because two of the five emitters are set.
        engine.Step(3);
        weather.Rain();

        Assert.Same(player.Transform, weather.RainParticle.Transform.Parent);
        Assert.Equal("weather: 3 of the weathers' emitters are missing; they cannot follow player.", Assert.Single(engine.Log.Warnings, line => line.Contains("missing")));
    }

    /// <summary>A burst of big square particles of one colour right in front of the camera.</summary>
    private static SceneObject Emitter(Color colour)
    {
        // Starts inactive, so that a visible particle proves that the weather switched its emitter
        // on.
        var emitter = new SceneObject("emitter") { Active = false };
        emitter.Transform.Position = new Vector3(0, 0, 4);
        var particles = emitter.AddComponent<ParticleEmitter>();
        particles.Loops = true;
        particles.Material = Stage.Material("Particles/Alpha Blended", Color.White);
        particles.Look.Color = colour;
        // Without speed the particles stay where they are born, in the camera's view.
        particles.Motion.Speed = 0;
        particles.Emission.PerSecond = 60;
        particles.Look.Size = 1.5f;
        return emitter;
    }
}
