/*
 * Drives the sample game by chat commands and checks what becomes of the hour, the weather, the
 * fog and the hero's light. A test starts a world, then a game, logs in, acts, and steps the game
 * until the scene shows the effect. State is read by Lua expressions inside the game or straight
 * from its objects, which live in the same process as the test. What only the eye could judge is
 * captured, and Brightness, Difference and HeroColour boil the pictures down to numbers that can
 * be compared.
 */
using Waystone.Client.Cameras;
using Waystone.Client.Foundation;
using Waystone.Client.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Widgets.Text;

namespace Waystone.Sample.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here: the tests read
/// singletons such as CCamera.getInstance() and HJFog._instance.
/// </summary>
[Collection(SampleTest.Name)]
public sealed class WeatherTests(PublishedSample sample)
{
    [Fact]
    public void The_chat_sets_the_hour_and_the_weather_of_the_vale_and_answers_each_command_in_its_history()
    {
        // Both are disposed in reverse order at the end, so the game goes before the world that it
        // plays in.
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Weatherwise");

        Say(game, "/time 12", "The day moves on to 12:00.");
        game.StepUntil("math.abs(require('world.weather').hour() - 12) < 0.1");
        var noon = Brightness(game);
        Say(game, "/time 0", "The day moves on to 00:00.");
        // Without an absolute difference a reading just short of midnight, such as 23.95, does not
        // pass: the hour has to have reached 0.
        game.StepUntil("require('world.weather').hour() < 0.1");
        var midnight = Brightness(game);
        Say(game, "/weather storm", "The weather turns to storm.");
        game.StepUntil("CDayNightManager.getInstance().dayMgr.rainCtrl.HeavyRain.Active");
        Say(game, "/weather storm", "The weather is storm already.");
        Say(game, "/weather snow", "The weather turns to snow.");
        // Waiting for the new weather and for the end of the old one together catches a change
        // that leaves both falling.
        game.StepUntil("RainSnowCtrl.Instance.SnowParticle.Active and not CDayNightManager.getInstance().dayMgr.rainCtrl.HeavyRain.Active");
        Say(game, "/weather petals", "The weather turns to petals.");
        game.StepUntil("RainSnowCtrl.Instance.SakuraParticle.Active and not RainSnowCtrl.Instance.SnowParticle.Active");
        Say(game, "/weather sandstorm", "The weather turns to sandstorm.");
        game.StepUntil("RainSnowCtrl.Instance.ShaBaoParticle.Active and not RainSnowCtrl.Instance.SakuraParticle.Active");
        Say(game, "/weather meteors", "The weather turns to meteors.");
        game.StepUntil("RainSnowCtrl.Instance.YunShiParticle.Active and not RainSnowCtrl.Instance.ShaBaoParticle.Active");
        // Each weather gives the vale's haze its far colour.
        Assert.True(game.Read<bool>("SceneObject.Find('HeightFogCtrl'):GetComponent(HeightFogCtrl).fogColorEnd == RainSnowCtrl.Instance.YUNSHI_END_COLOR"));
        // With noon at 120, midnight may be 79 at most.
        Assert.True(noon > midnight + 40, $"{noon} {midnight}");

        // What the commands do not take is answered with what they do, and changes nothing.
        Say(game, "/time 6:30", "The day moves on to 06:30.");
        const string Hours = "The hour goes from 0 to 24, as in /time 18 or /time 6:30.";
        foreach (var wrong in new[] { "/time 25", "/time 24:10", "/time 7:60", "/time -3", "/time", "/time dusk" })
        {
            // The six wrong forms get the same answer, so a line left from the form before must
            // not count: Say asks for one line more each time.
            Say(game, wrong, Hours);
        }
        Say(game, "/weather fog", "The weather is one of: sun, rain, storm, snow, petals, sandstorm, meteors.");
        Say(game, "/weather", "The weather is one of: sun, rain, storm, snow, petals, sandstorm, meteors.");
        Assert.Equal("meteors", game.Read<string>("require('world.weather').current"));
        game.StepSeconds(2);
        // 6:30 is 6.5. Eight refused commands at 0.2 seconds and the 2 seconds above let the clock
        // run on a little, hence the room up to 7; an accepted "/time 7:60" would land beyond it.
        Assert.InRange(game.Read<float>("require('world.weather').hour()"), 6.4f, 7f);
        game.LogOut();
    }

    [Fact]
    public void The_vales_height_fog_rides_the_camera_stack_and_the_isles_fog_comes_and_goes_with_the_second_space()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Misty");
        game.StepSeconds(0.5f);
        var main = CCamera.getInstance().mainCamera;
        var vale = SceneObject.Find(HeightFogCtrl.ObjectNamed)!.GetComponent<HeightFogCtrl>()!;
        Assert.Same(main, CameraManager._instnace!.curCamera);
        Assert.Same(main, vale.mainCamera);
        Assert.Equal(-1, game.Read<int>("SceneObject.Find('HeightFogCtrl'):GetComponent(HeightFogCtrl).renderPriority"));
        var hazy = game.Capture();
        vale.Enabled = false;
        game.StepSeconds(0.2f);
        var clear = game.Capture();
        // Switched on again before the journey, or the check that the isle's fog turns it off
        // would pass for nothing.
        vale.Enabled = true;
        Assert.True(Difference(hazy, clear) > 2, $"{Difference(hazy, clear)}");

        game.Travel("isle");
        game.StepSeconds(1);
        // The second space's camera took the isle's fog over when it came on, and the vale's fog made way for it.
        var isle = HJFog._instance!;
        Assert.Same(CCamera.getInstance().huanjingCamera, isle.mainCamera);
        Assert.True(isle.Enabled);
        Assert.False(vale.Enabled);
        Assert.Equal(1, Drawing.Globals.GetFloat("KDV_Enabled"));
        var misty = game.Capture();

        game.Run("HJCamera.SetAvail(false)");
        game.StepSeconds(0.2f);
        Assert.False(isle.Enabled);
        Assert.Equal(0, Drawing.Globals.GetFloat("KDV_Enabled"));
        Assert.True(Difference(misty, game.Capture()) > 2, $"{Difference(misty, game.Capture())}");
        // The isle's fog has to be on when the hero leaves, so that finding it off in the vale
        // shows that the journey did it.
        game.Run("HJCamera.SetAvail(true)");
        game.StepSeconds(0.2f);
        Assert.True(isle.Enabled);
        Assert.Equal(1, Drawing.Globals.GetFloat("KDV_Enabled"));

        // Back in the vale, the isle's fog switched off after the vale's came on: the vale's still tells the shaders that it draws.
        game.Travel("meadow");
        game.StepSeconds(0.5f);
        Assert.True(vale.Enabled);
        Assert.False(isle.Enabled);
        Assert.Equal(1, Drawing.Globals.GetFloat("KDV_Enabled"));
        game.LogOut();
    }

    [Fact]
    public void The_hero_is_lit_alike_at_noon_and_at_midnight()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Nightowl");
        // The grading of the day and the night is meant to colour the whole picture; the light on the hero is what is asked here.
        game.Run("SceneObject.Find('day').Active = false; SceneObject.Find('night').Active = false");
        Say(game, "/time 12");
        game.StepUntil("math.abs(require('world.weather').hour() - 12) < 0.1");
        var noon = HeroColour(game);
        Say(game, "/time 0");
        game.StepUntil("require('world.weather').hour() < 0.1");
        var midnight = HeroColour(game);

        // Lit by the sun the hero would be a third as bright at midnight; the lamps of the night may still add a little.
        Assert.True(Math.Max(Math.Abs(noon.R - midnight.R), Math.Max(Math.Abs(noon.G - midnight.G), Math.Abs(noon.B - midnight.B))) <= 8, $"{noon} {midnight}");
        game.LogOut();
    }

    /// <summary>
    /// The mean colour of five by five pixels around a point 1.1 above the hero's position. The
    /// point has to lie at least two pixels inside the picture.
    /// </summary>
    private static ByteColor HeroColour(TestGame game)
    {
        game.StepSeconds(1);
        // Read after the second's wait and with no step before the capture, so that the point fits
        // the picture.
        var at = game.Read<Vector2>("CCamera.getInstance().mainCamera:WorldToScreen(actors.hero.avatar.Transform.Position + Vector3(0, 1.1, 0)).xy");
        var picture = game.Capture();
        var (r, g, b) = (0, 0, 0);
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var pixel = picture[(int)at.X + dx, (int)at.Y + dy];
                (r, g, b) = (r + pixel.R, g + pixel.G, b + pixel.B);
            }
        }
        // 25 samples of at most 255 sum to 6375, so the quotient fits a byte.
        return new ByteColor((byte)(r / 25), (byte)(g / 25), (byte)(b / 25), 255);
    }

    // The mean difference of brightness over the far land and sky, above the figures and beside the screen's buttons (rows count from the foot).
    private static float Difference(Picture one, Picture other)
    {
        // Both pictures must have the same size, as the bounds come from the first. At 640 by 360
        // the rows run from 288 to 340 and the columns from 160 to 508, 1232 samples. A picture
        // too small for any gives NaN, which fails a "greater than" check.
        var (sum, count) = (0L, 0);
        for (var y = one.Height * 4 / 5; y < one.Height * 19 / 20; y += 4)
        {
            for (var x = one.Width / 4; x < one.Width * 4 / 5; x += 4)
            {
                // Taken pixel by pixel, so that brighter and darker places do not cancel out.
                sum += Math.Abs(one[x, y].Brightness() - other[x, y].Brightness());
                count++;
            }
        }
        return (float)sum / count;
    }

    /// <summary>
    /// The text goes into a Lua string in single quotes and so must not hold one. True means that
    /// the chat took the command, not that it was obeyed: "/time dusk" passes here too.
    /// </summary>
    private static void Say(TestGame game, string text)
    {
        Assert.True(game.Read<bool>($"require('ui.chat').command('{text}')"));
        game.StepSeconds(0.2f);
    }

    // The command is carried out and answered with a line of the chat's history; other players may speak meanwhile.
    private static void Say(TestGame game, string text, string answer)
    {
        // Counting before and after tells a new answer from an equal older one. It relies on the
        // history not dropping an equal line in the meantime.
        var before = Answers(answer);
        Say(game, text);
        Assert.True(Answers(answer) > before, $"no \"{answer}\" in {History().text}");
    }

    /// <summary>
    /// The answer must follow a closing bracket directly and end the line with its tag, so a longer
    /// sentence that merely contains it does not count.
    /// </summary>
    private static int Answers(string answer) => History().text.Split('\n').Count(line => line.EndsWith($"]{answer}[-]", StringComparison.Ordinal));

    private static UILabel History() => SceneObject.Find("Container_Main")!.GetComponentsBelow<UILabel>().Last(part => part.Name == "ui_history");

    /// <summary>
    /// The mean brightness of the picture's lowest third, a second after the call, from one pixel
    /// in sixteen. The fraction is dropped: 79.9 gives 79.
    /// </summary>
    private static int Brightness(TestGame game)
    {
        game.StepSeconds(1);
        var picture = game.Capture();
        var (sum, count) = (0L, 0);
        for (var y = 0; y < picture.Height / 3; y += 4)
        {
            for (var x = 0; x < picture.Width; x += 4)
            {
                sum += picture[x, y].Brightness();
                count++;
            }
        }
        return (int)(sum / count);
    }
}
