/*
 * Plays the sample against a world of its own in each test and checks what players, monsters,
 * effects and maps do together. Most tests log in, run Lua inside the game to set a scene or to
 * listen, and step frames until a condition holds. Lua globals set by one Run, such as monster or
 * bubble, are what later Run, Read and StepUntil calls refer to, so the order of these calls
 * matters. One test adds a second player in a process of its own, and another talks to the world
 * over a bare socket.
 */
using System.Net.Sockets;
using Waystone.Client.Characters;
using Waystone.Client.Characters.Afterimage;
using Waystone.Client.Rendering.MaterialEffects;
using Waystone.Engine.Input;
using Waystone.Engine.Loop;
using Waystone.Engine.Maths;
using Waystone.Testing;

namespace Waystone.Sample.Tests;

[Collection(SampleTest.Name)]
public sealed class WorldTests(PublishedSample sample)
{
    [Fact]
    public void Two_players_see_each_other_come_ride_fight_and_go()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Watcher");
        // The handlers are in place before the second player starts, so its coming cannot be
        // missed. The first player with a higher uid than the watcher's becomes other, and false
        // from an actor that does not fit leaves the place open for the next. The seen flags stay
        // set once true, as riding and the deadly blow pass long before the test reads them.
        game.Run("""
            local events, net = require 'core.events', require 'core.net'
            seen = {}
            events.on('ACTOR_ADDED', function(actor) other = other or actor.kind == 'player' and actor.uid > player.uid and actor end)
            events.on('ACTOR_CHANGED', function(actor) seen.riding = seen.riding or actor == other and actor.carrier ~= nil end)
            net.on('struck', function(blow) seen.victory = seen.victory or other and blow.attacker == other.uid and blow.health == 0 end)
            """);

        // Told to play once, this player leaves by itself, which the wait for isGone below counts
        // on.
        using var second = sample.StartPlayer(null, "once", "--platform", "android", "--headless", "--size", "160x90");
        second.AwaitLine("Watcher is here.");

        game.StepUntil("other and other.isGone");
        Assert.True(game.Read<bool>("seen.riding and seen.victory"));
        game.LogOut();
    }

    [Fact]
    public void The_main_camera_draws_the_effects_layers_and_the_grab_that_the_effects_are_made_for()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Looker");

        // The level-up and the whirl draw on the low-resolution layer, the ruin's flames off screen and their haze through the grab.
        string[] needed = ["DownObject", "EffectQulity", "OffScreenParticleFeature", "OffScreenMergeFeature", "GrabFeature"];
        // No effect is cast first: the features have to be active before anything needs them. The
        // kind serves as the message, so a failure names what is missing.
        Assert.All(needed, kind => Assert.True(
            game.Read<bool>($"GameProfiler.Instance:FeaturesActiveGet(ForwardRendererType.Renderer, '{kind}')"), kind));
        game.LogOut();
    }

    [Fact]
    public void Clicks_and_keys_move_the_hero_and_a_second_click_on_a_monster_attacks_it()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Walker");

        game.ClickAt("mainCamera", "require('world.map').ground(40.5, 37.5)");
        game.StepUntil("require('world.map').distance(actors.hero:position(), { x = 40.5, z = 37.5 }) < 0.2");
        // S leads towards smaller z, from about 37.5 to below 35. The key stays down until it is
        // released, and the second after that lets the hero come to rest.
        game.HoldKey(Key.S);
        game.StepUntil("actors.hero:position().z < 35");
        game.ReleaseKey(Key.S);
        game.StepSeconds(1);

        // Kept in a global, so that both clicks and the waits mean the same monster even if
        // another comes nearer.
        game.Run("monster = actors.nearestMonster(10) monster.avatar.moveMotion:setStay()");
        // Aims 0.6 above the monster's position, at its body and not at the ground under it, where
        // a click would make the hero walk.
        game.ClickAt("mainCamera", "monster:position() + Vector3.up * 0.6");
        // The first click has to have selected the monster before the second can count as an
        // attack.
        game.StepUntil("combat.target == monster");
        game.ClickAt("mainCamera", "monster:position() + Vector3.up * 0.6");
        game.StepUntil("player.bag[1].item == 'toadstool' and monster.isGone");
        game.LogOut();
    }

    [Fact]
    public void Blows_that_land_together_are_shown_half_a_second_apart_and_a_bolt_after_its_flight()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Counter");
        game.StepUntil("actors.nearestMonster(30)");
        // Modules are shared tables, so replacing their functions reaches the game's own callers
        // too. The old shoot is saved first, since the new one calls it and notes when the bolt
        // lands; showDamage only records times. Each strike emits the event of a blow without the
        // server, and its damage of 7 is the mark by which other blows are left out. Both slashes
        // fall within one script, hence at the same moment.
        game.Run("""
            local effects = require 'world.effects'
            monster, shown, shoot = actors.nearestMonster(30), {}, effects.shoot
            function effects.shoot(...) flight = shoot(...) landsAt = Time.Now + flight return flight end
            function effects.showDamage(_, target, damage) if damage == 7 then shown[#shown + 1] = Time.Now end end
            function strike(skill)
              require('core.events').emit('NET_struck',
                { attacker = player.uid, target = monster.uid, skill = skill, damage = 7, critical = 0, health = monster.health })
            end
            strike('slash') strike('slash')
            """);
        game.StepUntil("#shown == 2");
        // Half a second, with room above for the frame in which the second number falls due.
        Assert.InRange(game.Read<float>("shown[2] - shown[1]"), 0.45f, 0.6f);

        game.Run("shown = {} strike('bolt')");
        game.StepUntil("#shown == 1");
        // A flight of some length is asked for first, or a number shown at once would pass the
        // next check.
        Assert.InRange(game.Read<float>("flight"), 0.1f, 5);
        // A bolt shot at 20.0 that flies 0.8 lands at 20.8: its number may show from then until
        // 20.9, but not before.
        Assert.InRange(game.Read<float>("shown[1] - landsAt"), 0, 0.1f);
        game.LogOut();
    }

    [Fact]
    public void The_golem_wears_a_bubble_that_is_parked_switched_on_and_taken_again_by_the_next_golem()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Mason");

        // The aura is read in the same script that sets the form, so it has to be there at once.
        // The global keeps this very object for the comparisons below.
        game.Run("player.setForm('golem') bubble = actors.hero.aura");
        game.Step(2);
        Assert.True(game.Read<bool>("bubble.Transform.Parent == actors.hero.carrier.Transform"));

        game.Run("player.setForm('')");
        game.Step(2);
        // Parked means moved under the cache's container while still active, not switched off or
        // destroyed.
        Assert.True(game.Read<bool>("bubble.Owner.Active and bubble.Transform.Parent.Owner.Name == 'CacheGoContainer'"));

        game.Run("player.setForm('golem')");
        game.Step(2);
        // Equality of the objects shows that the parked bubble came back and no second one was
        // made.
        Assert.True(game.Read<bool>("actors.hero.aura == bubble and bubble.Transform.Parent == actors.hero.carrier.Transform"));
        game.LogOut();
    }

    [Fact]
    public void The_golem_charges_a_monster_in_reach_leaving_an_afterimage_and_the_runes_of_his_whirl_fade()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Rammer");
        game.StepUntil("actors.nearestMonster(30)");
        game.Run("map = require 'world.map' player.setForm('golem')");
        // The mesh is awaited apart from the form, so that the charge does not start with a golem
        // that has nothing to draw.
        game.StepUntil("actors.hero.carrier.skinnedMeshRenderer.Mesh ~= nil");
        game.Run("monster = actors.nearestMonster(30) combat.select(monster) combat.use('whirl')");

        // More than 3 still to go leaves the charge room for the eight frames in which images
        // gather.
        game.StepUntil("actors.hero.avatar.moveMotion.isCharge and map.distance(actors.hero:position(), monster:position()) > 3");
        game.Step(8);
        var trail = game.Read<CAvatar>("actors.hero.carrier").Owner.GetComponent<AboutVFXGhostTrail>()!;
        Assert.True(trail.openGhostTrail);
        Assert.NotEmpty(trail.ghostList);

        game.StepUntil("not actors.hero.avatar.moveMotion.isCharge");
        // The end of the charge stops new images, but those already left may linger; the list is
        // asked to be empty only later.
        Assert.False(trail.openGhostTrail);
        Assert.InRange(game.Read<float>("map.distance(actors.hero:position(), monster:position())"), 0, 2.8f);
        // The whirl's clip starts the timing of the fade. The target may also be gone by then,
        // which must not hold the test up.
        game.StepUntil("combat.target == nil or actors.hero.clip == 'skill'");
        game.StepSeconds(0.5f);
        var fade = game.Read<CAvatar>("actors.hero.carrier").Owner.GetComponentBelow<CMeshrendererFadeInOut>()!;
        var runes = fade.material!.GetColor("_TintColor").A;
        // Half a second on, the runes must be partly faded: neither at full strength nor gone.
        Assert.InRange(runes, 0.1f, 0.8f);
        game.StepSeconds(1);
        Assert.Empty(trail.ghostList);
        game.LogOut();
    }

    [Theory]
    [InlineData(PlatformKind.Desktop, "F   Touch the waystone")]
    [InlineData(PlatformKind.Android, "Touch the waystone")]
    public void The_buttons_and_the_deed_at_hand_name_their_keys_only_where_there_are_keys(PlatformKind platform, string deed)
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame(platform);
        game.LogIn("Thumbs");
        // A table with the view's name and the view module as its metatable is enough to look up
        // parts of the screen by path.
        game.Run("hud = setmetatable({ name = 'ui_hud' }, require 'core.view')");

        game.Run("require('world.walking').goTo(require('world.map').ground(44.5, 40.5))");
        game.StepUntil("hud:part('ui_use').Active");
        // The pattern strips colour tags such as [FF8800] and [-]. The outer parentheses drop
        // gsub's second result, the number of replacements, so that one value is read.
        Assert.Equal(deed, game.Read<string>("(hud:part('ui_use/text', UILabel).text:gsub('%[%-?%x*%]', ''))"));
        Assert.Equal(platform == PlatformKind.Desktop, game.Read<bool>("hud:part('ui_bag/badge').Active"));
        game.LogOut();
    }

    [Fact]
    public void A_map_s_load_reports_progress_that_rises_frame_by_frame_to_its_end()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();

        game.Run("""
            reports = {}
            CSceneManager.getInstance():loadSceneAsync('sce_ruin', function(value) reports[#reports + 1] = value end, true)
            """);
        // While there are no reports this compares reports[0], which is nil, and the wait goes on.
        game.StepUntil("reports[#reports] == 1");

        // Each frame's report moves on, though the archive is read and decoded by workers while the frames go by.
        var reports = game.Read<float[]>("reports");
        var before = reports.SkipLast(1).ToArray();
        // For each place, how many equal values follow from there on: 0.1 0.2 0.2 0.2 0.3 gives 1
        // 3 2 1 1. The greatest may be 3, so progress may stand still for three reports but not
        // four. A load that reported nothing but its end would leave Max an empty sequence, and it
        // throws.
        var equalRuns = before.Select((value, at) => before.Skip(at).TakeWhile(next => next == value).Count());
        // Equal to its sorted self, the list never falls; equal neighbours are left to the next
        // check.
        Assert.Equal(reports.Order(), reports);
        Assert.True(equalRuns.Max() <= 3, string.Join(' ', reports));
    }

    [Fact]
    public void Travel_leaves_nobody_of_the_last_map_standing_in_the_next()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Traveller");
        // Somebody has to be there to be left behind, or the check after the journey would prove
        // little.
        game.StepUntil("actors.nearestMonster(30)");

        game.Run("require('world.travel').go('ruin')");
        game.StepUntil("actors.hero and actors.nearestMonster(30)");

        AssertNoStrays(game);
        game.LogOut();
    }

    [Fact]
    public void A_flight_from_the_waystone_whose_hero_goes_in_mid_air_still_travels_and_gives_the_view_back()
    {
        using var world = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Flyer");
        // Listening starts before the flight, whose end calls the function that begins the
        // journey.
        game.Run("""
            entered = false
            require('core.events').on('PLACE_ENTERED', function() entered = true end)
            require('world.shots').depart(function() require('world.travel').go('ruin') end)
            """);
        game.StepSeconds(1);
        // During the flight the usual camera control is off, which makes its return below worth
        // checking.
        Assert.False(game.Read<bool>("CamCtrl.getInstance().Enabled"));

        game.Run("actors.hero.avatar.Owner:Destroy()");
        game.StepUntil("entered");
        game.StepSeconds(1);
        Assert.True(game.Read<bool>("CamCtrl.getInstance().Enabled"));
        // The camera control may be back while the screen is still dark, so the picture is asked
        // too: under half of it may be pure black.
        var picture = game.Capture();
        Assert.True(picture.Count(Color.Black) < picture.Width * picture.Height / 2, "The view stays black.");
        game.LogOut();
    }

    [Fact]
    public void When_the_server_goes_away_the_game_says_so_and_logs_in_to_the_next()
    {
        using var first = sample.StartWorld();
        using var game = sample.StartGame();
        game.LogIn("Stayer");

        // Ends the server in the middle of the test. The using disposes it again at the end, so
        // Dispose has to bear a second call.
        first.Dispose();
        game.StepUntil("CMonUIManager.getInstance():getGameObject('ui_sure_alertWin_com')");
        Assert.Contains("close connection", Assert.Single(game.Log.TakeErrors()), StringComparison.Ordinal);
        // The next server is up before the message is confirmed, so that the game finds it when it
        // asks for the list.
        using var second = sample.StartWorld();
        game.Step(2);
        game.ClickPart("ui_sure_alertWin_com", "ui_btnOk");
        // The old player has to be cleared away first, or the login could be taken for done while
        // the old state still stands.
        game.StepUntil("player == nil");
        game.AwaitServerList();
        game.LogIn("Returner");

        game.StepUntil("actors.nearestMonster(30)");
        Assert.Equal("Returner", game.Read<string>("actors.hero.name"));
        AssertNoStrays(game);
        game.LogOut();
    }

    [Fact]
    public void A_client_that_sends_nonsense_is_hung_up_on_and_the_world_goes_on()
    {
        using var world = sample.StartWorld();
        // The timeout turns a server that never hangs up into a failure after a minute, where the
        // read would otherwise block for good.
        using var vandal = new TcpClient("127.0.0.1", world.Port) { ReceiveTimeout = 60_000 };

        // A login whose name claims more bytes than follow.
        vandal.GetStream().Write([1, 0, 0, 0, 0xE9, 0x03, 0, 0, 2, 0, 200, (byte)'x']);

        // ReadByte gives -1 when the other side has closed the connection, so any byte sent in
        // reply fails as well.
        Assert.Equal(-1, vandal.GetStream().ReadByte());
        Assert.False(world.Running.IsCompleted);
    }

    /// <summary>
    /// Each avatar in use must belong to the actor listed under its uid, and be that actor's
    /// present avatar: an old one whose uid has been given out again is still a stray. Mounts are
    /// let through, known by more than one avatar at or below them. Lua's assert names the first
    /// stray.
    /// </summary>
    private static void AssertNoStrays(TestGame game) => game.Run("""
        for _, avatar in pairs(SceneObject.Find('UsingGoContainer'):GetComponentsBelow(CAvatar, false)) do
            local actor = actors.all[avatar.uid]
            local isRidden = #avatar.Owner:GetComponentsBelow(CAvatar, false) > 1
            assert(isRidden or actor and actor.avatar == avatar, avatar.Name .. ' is a stray')
        end
        """);
}
