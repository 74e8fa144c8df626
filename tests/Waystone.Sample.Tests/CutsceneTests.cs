/*
 * Plays the waystone's cutscene in a running game and checks what shows during it, where it leaves
 * the hero and what it clears away. Both tests start the world before the game, log in, and load
 * the Lua modules they ask about into globals, which the later Read and StepUntil expressions
 * name. One lets the scene run its length and starts it again from the chat; the other breaks it
 * off with Escape. GameViewsShown tells both of them whether the game's own views are hidden.
 */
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
        // Without local, the modules and the list said stay reachable for the reads further down.
        // The listener has to be in place before the scene starts, or its first line of talk would
        // be missing from said.
        game.Run("""
            map, places, cutscene = require 'world.map', require 'world.places', require 'world.cutscene'
            said = {}
            require('core.events').on('NOTICE', function(text) said[#said + 1] = text end)
            actors.hero.avatar.moveMotion:setStay()
            actors.hero.avatar.Transform.Position = map.ground(42, 39.5)
            """);
        game.Step(2);
        Assert.True(GameViewsShown(game));

        game.TapKey(Key.F);
        game.Step(2);
        Assert.True(game.Read<bool>("cutscene.isPlaying"));
        Assert.False(GameViewsShown(game));
        // Taken two frames after the key and compared again 4.5 seconds on; more than 3 units
        // between the two places count as Rowan's walk.
        var rowan = game.Read<Vector3>("actors.all[1]:position()");
        game.StepSeconds(4.5f);
        Assert.True(CTimelineManager.brain!.IsLive);
        Assert.True(Vector3.Distance(rowan, game.Read<Vector3>("actors.all[1]:position()")) > 3, "Rowan walked up to the stone");
        Save(game, "cutscene_flight");
        game.StepSeconds(4.5f); // into the close-up, as Rowan's last words show
        // The scene's Traveller is listed under 9001 while it plays; the skip test checks that the
        // entry is gone afterwards.
        Assert.True(game.Read<bool>("actors.all[9001] ~= nil and actors.all[9001].name == 'Traveller'"));
        Assert.False(GameViewsShown(game));
        // The close-up sees Elder Rowan's face: he and the camera look at each other.
        var rowanFacing = game.Read<Vector3>("actors.all[1].avatar.Transform.Forward");
        var toCamera = Vector3.Normalize(CCamera.getInstance().mainCamera.Transform.Position - game.Read<Vector3>("actors.all[1]:position()"));
        // Height is left out: both directions are flattened to X and Z and brought to length 1, so
        // their dot product is the cosine of the angle between them. Over 0.5 means that Rowan
        // faces within 60 degrees of the camera.
        Assert.True(Vector2.Dot(Vector2.Normalize(new(rowanFacing.X, rowanFacing.Z)), Vector2.Normalize(new(toCamera.X, toCamera.Z))) > 0.5f);
        Save(game, "cutscene_closeup");

        game.StepUntil("map.place == places.isle and not cutscene.isPlaying");
        game.Step(2);
        Assert.Equal("Elder Rowan: Ah, the waystone hums again.", game.Read<string>("said[1]"));
        // The listener counts each notice since it was added, so the journey itself may not add
        // one to the scene's three.
        Assert.Equal(3, game.Read<int>("#said"));
        // The count is static, so a graph that the scene left behind would still show here.
        Assert.Equal(0, AnimationGraph.LiveNodeCount);
        Assert.False(CTimelineManager.brain!.IsLive);
        Assert.True(GameViewsShown(game));

        game.Run("travel = require 'world.travel' travel.go('meadow')");
        // The hero can be nil during a journey, so a changed place alone does not mean that the
        // keys below reach a game in play.
        game.StepUntil("map.place == places.meadow and actors.hero ~= nil");
        game.TapKey(Key.Enter);
        game.TypeText("/cutscene");
        game.TapKey(Key.Enter);
        game.Step();
        Assert.True(game.Read<bool>("cutscene.isPlaying"));
        game.LogOut();
    }

    [Fact]
    public void Escape_skips_the_cutscene_to_its_journey_and_brings_the_game_back_without_a_panel()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Skipper");
        game.Run("map, places, cutscene, panels = require 'world.map', require 'world.places', require 'world.cutscene', require 'ui.panels'");
        // Starts the scene directly, without a walk to the stone; true says that it did start.
        Assert.True(game.Read<bool>("cutscene.play()"));
        // Seven seconds fall well inside the scene: the other test still finds the views hidden
        // after nine.
        game.StepSeconds(7);
        Assert.False(GameViewsShown(game));

        game.TapKey(Key.Escape);
        game.Step(2);
        Assert.False(game.Read<bool>("cutscene.isPlaying"));
        Assert.True(GameViewsShown(game));
        // Escape both skips the scene and opens the settings, and one press may do only the first.
        Assert.False(game.Read<bool>("panels.isOpen('settings')"), "The Escape that skipped opened the settings too");
        Assert.False(CTimelineManager.brain!.IsLive);
        Assert.Equal(0, CTimelineManager.timelineNode!.Transform.ChildCount);
        game.StepUntil("map.place == places.isle and actors.hero ~= nil");
        Assert.True(game.Read<bool>("actors.all[9001] == nil"));
        // With the scene over, the same key opens the settings again, so the check above did not
        // pass merely because Escape was dead.
        game.TapKey(Key.Escape);
        game.Step(2);
        Assert.True(game.Read<bool>("panels.isOpen('settings')"));
        game.LogOut();
    }

    /// <summary>Whether the game's own views, and the plates above heads, are on the screen.</summary>
    private static bool GameViewsShown(TestGame game) =>
        game.Read<bool>("""
            (function()
                local views, plates = CMonUIManager.getInstance(), CCamera.getInstance().headCamera.Transform
                for i = 0, plates.ChildCount - 1 do
                    if not plates:GetChild(i).Owner.Active then return false end
                end
                return views:getGameObject('ui_hud').Active and views:getGameObject('ui_chat').Active
            end)()
            """);

    /// <summary>
    /// Captures and writes nothing unless CUTSCENE_PICTURES is set and not empty. The folder must
    /// exist already, as WriteAllBytes does not create it.
    /// </summary>
    private static void Save(TestGame game, string name)
    {
        if (Environment.GetEnvironmentVariable("CUTSCENE_PICTURES") is { Length: > 0 } folder)
        {
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), game.Capture().EncodePng());
        }
    }
}
