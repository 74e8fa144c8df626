using Waystone.Client.Cutscenes;
using Waystone.Client.Foundation;
using Waystone.Engine.Animation.Graph;
using Waystone.Engine.Input;
using Waystone.Testing;

namespace Waystone.Sample.Tests;

[Collection(SampleTest.Name)]
public sealed class CutsceneTests(PublishedSample sample)
{
    [Fact]
    public void The_first_touch_of_the_waystone_plays_its_cutscene_which_sends_the_hero_to_the_isle_and_the_chat_plays_it_again()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Seer");
        game.Run("""
            map, places, cutscene = require 'world.map', require 'world.places', require 'world.cutscene'
            said = {}
            require('core.events').on('NOTICE', function(text) said[#said + 1] = text end)
            actors.hero.avatar.moveMotion:setStay()
            actors.hero.avatar.Transform.Position = map.ground(42, 39.5)
            """);
        game.Step(2);
        var camera = CCamera.getInstance().mainCamera.Transform;

        game.TapKey(Key.F);
        game.Step();
        Assert.True(game.Read<bool>("cutscene.isPlaying"));
        var rowan = game.Read<Vector3>("actors.all[1]:position()");
        game.StepSeconds(4.5f);
        Assert.True(CTimelineManager.brain!.IsLive);
        Assert.True(Vector3.Distance(rowan, game.Read<Vector3>("actors.all[1]:position()")) > 3, "Rowan walked up to the stone");
        Save(game, "cutscene_flight");
        game.StepSeconds(3);
        Assert.True(game.Read<bool>("actors.all[9001] ~= nil and actors.all[9001].name == 'Traveller'"));
        Save(game, "cutscene_closeup");

        game.StepUntil("map.place == places.isle and not cutscene.isPlaying");
        game.Step(2);
        Assert.Equal("Elder Rowan: Ah, the waystone hums again.", game.Read<string>("said[1]"));
        Assert.Equal(3, game.Read<int>("#said"));
        Assert.Equal(0, AnimationGraph.LiveNodeCount);
        Assert.False(CTimelineManager.brain!.IsLive);

        game.Run("travel = require 'world.travel' travel.go('meadow')");
        game.StepUntil("map.place == places.meadow and actors.hero ~= nil");
        game.TapKey(Key.Enter);
        game.TypeText("/cutscene");
        game.TapKey(Key.Enter);
        game.Step();
        Assert.True(game.Read<bool>("cutscene.isPlaying"));
        game.LogOut();
    }

    private static void Save(TestGame game, string name)
    {
        if (Environment.GetEnvironmentVariable("CUTSCENE_PICTURES") is { Length: > 0 } folder)
        {
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), game.Capture().EncodePng());
        }
    }
}
