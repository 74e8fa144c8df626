using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Sample.Server;

namespace Waystone.Sample.Tests;

[Collection(SampleTest.Name)]
public sealed class LooksTests(PublishedSample sample)
{
    // From the pond's western shore, over the water towards the houses, trees and sky beyond it.
    private const string LookOverThePond = """
        CamCtrl.getInstance().Enabled = false
        local camera = CCamera.getInstance().mainCamera
        camera.Transform.Position = Vector3(47.5, 4.2, 47)
        camera.Transform:LookAt(Vector3(56, 2.4, 50))
        """;

    [Fact]
    public void The_pond_mirrors_the_vale_upright_and_a_bolt_that_lands_in_it_ripples_the_picture()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Looker");
        game.Run(LookOverThePond);
        game.StepSeconds(0.5f);

        // The pink blossom beyond the pond stands upright above the water, and hangs in it below the shore (rows count from the foot).
        var picture = game.Capture();
        Assert.True(picture[655, 570] is { R: > 140 } blossom && blossom.R > blossom.G + 30, $"{picture[655, 570]}");
        Assert.True(picture[655, 250] is var mirrored && mirrored.R > mirrored.B && mirrored.R > mirrored.G + 15, $"{picture[655, 250]}");

        game.Run("""
            local events = require 'core.events'
            events.emit('BLOW_LANDED', { position = function() return Vector3(54, 2.2, 48) end }, { skill = 'bolt' })
            """);
        game.Step();
        Assert.True(game.Read<bool>("CCamera.getInstance().mainCamera.Owner:GetComponent(WaterWaveEffect).Enabled"));
        // The ring starts where the bolt landed on the screen, off the picture's middle.
        const string Seen = "CCamera.getInstance().mainCamera:WorldToViewport(Vector3(54, 2.2, 48))";
        const string Centre = "CCamera.getInstance().mainCamera.Owner:GetComponent(WaterWaveEffect)._Material:GetVector('_waveCenter')";
        Assert.Equal(game.Read<float>(Seen + ".x"), game.Read<float>(Centre + ".x"), 4);
        Assert.Equal(game.Read<float>(Seen + ".y"), game.Read<float>(Centre + ".y"), 4);
        Assert.True(Math.Abs(game.Read<float>(Centre + ".x") - 0.5f) > 0.05f);
        game.StepSeconds(0.5f);
        game.StepSeconds(2.5f);
        Assert.False(game.Read<bool>("CCamera.getInstance().mainCamera.Owner:GetComponent(WaterWaveEffect).Enabled"));
        game.LogOut();
    }

    [Fact]
    public void In_a_storm_the_pond_mirrors_the_vale_as_darkened_and_hazed_as_the_vale_itself()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Wetfoot");
        game.Run(LookOverThePond);
        game.StepSeconds(0.5f);
        var dry = MirroredOverDirect(game.Capture());
        game.Run("require('world.weather').set('storm')");
        game.StepSeconds(6);
        var wet = MirroredOverDirect(game.Capture());
        // The rain lays its haze over the blossom and over its reflection alike; without it, the reflection stays as dark as when dry.
        Assert.True(wet > dry - 0.05f, $"the blossom's reflection over the blossom: {wet} in the storm, {dry} dry");
        game.LogOut();

        static float MirroredOverDirect(Picture picture) => Brightness(picture[655, 250]) / Brightness(picture[655, 570]);
        static float Brightness(ByteColor color) => color.R + color.G + color.B;
    }

    [Fact]
    public void The_vales_marker_holds_its_pond_and_its_water_mirrors_the_vale_in_the_picture_itself_while_the_scene_has_it()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Mirrorer");
        game.Run(LookOverThePond);
        game.StepSeconds(0.5f);
        Assert.Equal("water", game.Read<string>("CSceneCommon.instance.plrVRAX1[1].Owner.Name"));
        Assert.Equal(1, game.Read<int>("#CSceneCommon.instance.plrVRAX1"));

        // With the pond's mirror camera off through the marker, the screen-space reflection alone still hangs the blossom in it.
        game.Run("CSceneCommon.instance.plrVRAX1[1].Enabled = false");
        game.StepSeconds(0.2f);
        var screenOnly = game.Capture()[655, 250];
        Assert.True(screenOnly.R > screenOnly.B && screenOnly.R > screenOnly.G + 15, $"{screenOnly}");

        // Without the scene's water manager, the reflection is switched off: the pond shows the sky there.
        game.Run("SceneObject.Find('ocean'):Destroy()");
        game.StepSeconds(0.2f);
        var none = game.Capture()[655, 250];
        Assert.True(none.B > none.R, $"{none}");
        game.LogOut();
    }

    [Fact]
    public void A_hero_who_takes_on_the_boars_of_the_vale_falls_to_their_herd_and_the_world_is_grey_until_he_rises()
    {
        // The world moves on by hand, a tick for each tick's length of the game's frames, so that the fight goes at the same pace on
        // both sides however slowly the frames are drawn.
        using var world = sample.StartWorld(WorldPace.ByHand);
        using var game = sample.StartGame();
        game.LogIn("Faller");
        void StepBoth(string until)
        {
            for (var ticks = 0; !game.Read<bool>(until); ticks++)
            {
                Assert.True(ticks < 900, $"Still not true after 90 s of the world: {until}");
                game.Step(PublishedSample.FramesPerTick);
                world.Advance();
            }
        }

        // One boar struck, and the hero goes on striking it as a player who clicked it once: the other two join in.
        game.Run("require('world.walking').goTo(require('world.map').ground(33.5, 26.5))");
        StepBoth("require('world.walking').isStanding()");
        game.Run("""
            local map = require 'world.map'
            biters = {}
            require('core.events').on('BLOW_LANDED', function(target, blow)
                if target.isHero then biters[blow.attacker] = true end
            end)
            local function away(actor) return map.distance(actor:position(), actors.hero:position()) end
            local boar
            for _, actor in pairs(actors.all) do
                if actor.kind == 'boar' and (not boar or away(actor) < away(boar)) then boar = actor end
            end
            combat.select(boar)
            combat.use('slash')
            """);
        StepBoth("actors.hero.health < 120");
        game.Run(LookOverThePond);
        game.Step(PublishedSample.FramesPerTick);
        var colour = game.Capture();
        StepBoth("actors.hero.isDown");
        // More than the one struck: a single boar falls to a hero who only slashes.
        Assert.InRange(game.Read<int>("(function() local n = 0 for _ in pairs(biters) do n = n + 1 end return n end)()"), 2, 3);
        game.Run("fellAt = Time.Now");
        StepBoth("Time.Now > fellAt + 2");
        var grey = game.Capture();

        // The land, its houses and trees and their reflection turn grey; the sky, which the vale's look leaves out, stays blue. The fall
        // is shown after the blows before it, which crowd in, and the hero is seen down for a while however soon the server raises him.
        var volume = game.Read<float>("CSceneCommon.instance.Owner:GetComponent(CSceneGrey).volume");
        Assert.True(GreyedShare(colour, grey, Warm) > 0.85f, $"{GreyedShare(colour, grey, Warm)} at a volume of {volume}");
        // The pond's own blue greys with the land around it.
        Assert.True(GreyedShare(colour, grey, InThePond) > 0.95f, $"{GreyedShare(colour, grey, InThePond)}");

        StepBoth("not actors.hero.isDown");
        game.StepSeconds(1.5f);
        Assert.True(GreyedShare(colour, game.Capture(), Warm) < 0.1f);
        game.LogOut();
    }

    [Fact]
    public void In_the_ruin_too_the_land_is_grey_while_the_hero_is_down()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Wanderer");
        game.Travel("ruin");
        game.StepUntil("actors.nearestMonster(60)");
        game.StepSeconds(1);
        var colour = game.Capture();

        game.Run("require('core.events').emit('DEFEATED', actors.hero, actors.nearestMonster(60))");
        game.StepSeconds(2);
        Assert.True(GreyedShare(colour, game.Capture(), OnTheLand) > 0.85f, $"{GreyedShare(colour, game.Capture(), OnTheLand)}");

        // The hero stands again, and the colour comes back.
        game.Run("require('core.events').emit('ACTOR_CHANGED', actors.hero)");
        game.StepSeconds(1.5f);
        Assert.True(GreyedShare(colour, game.Capture(), OnTheLand) < 0.1f);
        game.LogOut();

        // Coloured pixels of the middle of the screen, below the sky and clear of the panels: rows count from the foot.
        static bool OnTheLand(int x, int y, ByteColor was) =>
            x is > 300 and < 980 && y is > 200 and < 380 && Math.Max(was.R, Math.Max(was.G, was.B)) > Math.Min(was.R, Math.Min(was.G, was.B)) + 30;
    }

    [Fact]
    public void The_isle_lies_in_open_water_that_shows_the_blurred_picture()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Sailor");
        game.Travel("isle");
        game.StepSeconds(1);
        var picture = game.Capture();

        // The sea beside the isle, under the sky.
        Assert.IsType<RenderTexture>(Drawing.Globals.GetTexture("refTexture"));
        Assert.True(picture[60, 470] is var sea && sea.B > sea.R + 30, $"{picture[60, 470]}");
        game.LogOut();
    }

    private static bool Even(ByteColor color) => Math.Abs(color.R - color.G) <= 3 && Math.Abs(color.G - color.B) <= 3;

    private static bool Warm(int x, int y, ByteColor was) => Math.Max(was.R, was.G) > was.B + 40;

    // The blue of the water between the shore's stones and the chat, over the sky's reflection: rows count from the foot.
    private static bool InThePond(int x, int y, ByteColor was) => x is > 400 and < 1000 && y is > 190 and < 360 && was.B > was.R + 40;

    // Of the pixels that counted in the colour picture, how many have equal channels now.
    private static float GreyedShare(Picture colour, Picture now, Func<int, int, ByteColor, bool> counts)
    {
        var (greyed, all) = (0, 0);
        for (var y = 0; y < colour.Height; y += 4)
        {
            for (var x = 0; x < colour.Width; x += 4)
            {
                var was = colour[x, y];
                if (counts(x, y, was))
                {
                    (greyed, all) = (greyed + (Even(now[x, y]) ? 1 : 0), all + 1);
                }
            }
        }
        Assert.True(all > 200, $"only {all} pixels count");
        return (float)greyed / all;
    }
}
