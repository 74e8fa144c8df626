using Waystone.Testing;

namespace Waystone.Sample.Tests;

[Collection(SampleTest.Name)]
public sealed class WeatherTests(PublishedSample sample)
{
    [Fact]
    public void The_chat_sets_the_hour_and_the_weather_of_the_vale()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Weatherwise");

        Say(game, "/time 12");
        game.StepUntil("math.abs(require('world.weather').hour() - 12) < 0.1");
        var noon = Brightness(game);
        Say(game, "/time 0");
        game.StepUntil("require('world.weather').hour() < 0.1");
        var midnight = Brightness(game);
        Say(game, "/weather storm");
        game.StepUntil("CDayNightManager.getInstance().dayMgr.rainCtrl.HeavyRain.Active");
        Say(game, "/weather snow");
        game.StepUntil("RainSnowCtrl.Instance.SnowParticle.Active and not CDayNightManager.getInstance().dayMgr.rainCtrl.HeavyRain.Active");

        Assert.True(noon > midnight + 40, $"{noon} {midnight}");
        game.LogOut();
    }

    private static void Say(TestGame game, string text)
    {
        Assert.True(game.Read<bool>($"require('ui.chat').command('{text}')"));
        game.StepSeconds(0.2f);
    }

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
