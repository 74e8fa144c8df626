/*
 * Tests how effects are taken from a pool, played, ended and parked again, and how the manager
 * counts the slots of those under way. A test asks for an effect by name, fills its order and
 * plays it, mostly through the Lua helper Play, then steps frames of a thirtieth of a second and
 * checks the slots, the parked copies, the callbacks and the picture. A copy and its slot have
 * separate lives: the slot is given back when the effect ends, while the copy stays in the scene
 * for reuse until the pool is cleared.
 */
using Waystone.Client.Effects;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Particles;
using Waystone.Engine.Scenes;
using Waystone.Testing;
using Waystone.Testing.Characters;
using Waystone.Testing.World;
using static Waystone.Client.Tests.Effects.EffectGame;

namespace Waystone.Client.Tests.Effects;

public sealed class EffectPoolTests
{
    [Theory]
    [InlineData("efx_flash", false)]
    [InlineData("efx_stay", true)]
    public void An_effect_shows_for_its_lifetime_calls_back_and_is_reused(string name, bool staysOn)
    {
        // The zero scale must not shrink the ball to nothing: it is expected in the middle of the
        // picture in the next line.
        using var game = Start(
            $"fx = Play('{name}', {{ pos = V(10, 5, 10), scale = V.zero, key = 'k', param = 7, callback = Note('over') }})");

        game.Capture().Middle().ShouldBe(Color.Red);
        // Each capture runs a frame too. After 1 + 13 frames, 0.47 s, the effect still plays; the
        // next capture makes it 0.5 s, past its 0.49.
        game.Step(13);
        Assert.True(game.Read<bool>($"efx:getEfxByKey('k') == fx and efx:getEfxByNameAndPos('{name}', 10, 10) == fx and Heard() == ''"));

        Assert.Equal(0, game.Capture().Count(Color.Red));
        // The callback receives the order's param. The effect that stays on is still active,
        // though the picture just taken had no red in it.
        Assert.Equal(("over 7", 0, staysOn), (game.Heard(), game.Slots(), game.Read<bool>("fx.Owner.Active")));
        Assert.True(game.Read<bool>($"efx:getEfxByKey('k') == nil and Play('{name}', {{ pos = V(10, 5, 10) }}) == fx"));
        game.Capture().Middle().ShouldBe(Color.Red);
    }

    [Fact]
    public void At_the_cap_only_forced_effects_play_and_a_refused_order_is_forgotten()
    {
        // Fetching an effect takes no slot, only playing it does, so ten puffs can still fill the
        // cap after this one was fetched.
        using var game = Start("late = efx:getEffect('efx_flash', nil, false) for i = 1, 10 do Play('efx_puff') end");

        game.Run("Fill(late.efxOrder, { key = 'late', delay = 3 }) efx:createAndPlay(late)");
        game.Run("efx:getEffectAsyn('efx_flash', nil, false, Note('given'), nil, nil, 0)");
        Assert.True(game.Read<bool>("Play('efx_flash') == nil and not late.Owner.Active and Heard() == ''"));
        // The refused copy went back to the pool and is handed out here. Its old delay of 3 s
        // would keep IsPlay false, and its old key would still be set, had the order survived.
        Assert.True(game.Read<bool>("Play('efx_flash', { isForce = true }) == late and late.IsPlay and late.key == nil"));
        // The forced effect plays on top of the ten without being counted.
        Assert.Equal(10, game.Slots());

        // Freeing the buffer while effects play must not keep their slots from being returned.
        game.Run("efx:freeEfxBuffer()");
        game.StepSeconds(1);
        Assert.Equal(0, game.Slots());
    }

    [Fact]
    public void A_delayed_order_holds_its_slot_starts_late_and_never_calls_back()
    {
        using var game = Start("fx = Play('efx_flash', { delay = 0.49, duration = 1, layer = 'Effect', callback = Note('over') })");

        // Fourteen frames are 0.47 s, just short of the delay of 0.49 s.
        game.Step(14);
        Assert.Equal((1, false), (game.Slots(), game.Read<bool>("fx.Owner.Active")));
        // At frame 39, 1.3 s, it still plays: the duration of 1 s replaces the asset's 0.49 and
        // counts from the late start. It ends at 1.49 s, before frame 49.
        game.Step(25);
        Assert.True(game.Read<bool>("fx.IsPlay and fx.Owner.Layer == Layers.NumberOf('Effect')"));
        game.Step(10);
        Assert.Equal((0, ""), (game.Slots(), game.Heard()));
    }

    [Fact]
    public void However_a_thousand_effects_end_no_slot_is_held_and_no_copy_is_shared_or_added()
    {
        // Each ending is a way for an effect to be finished, some of them wrong or repeated. The
        // sum of round and index shifts which copy gets which. Round also asserts that no copy is
        // handed out twice, and that a delayed one does not already count as playing.
        using var game = Start("""
            local endings = {
              function() end,
              function(fx) fx:Recycle(true) fx:Recycle(true) end,
              function(fx) efx:Recycle(fx, true) efx:Recycle(fx, true) end,
              function(fx) fx.Owner:DestroyNow() end,
              function(fx) fx.Owner.Active = false fx:Recycle(true) end,
              function(fx) fx:Recycle(true) fx:rePlay() end,
              function(fx) efx:createAndPlay(fx) end,
              function(fx) fx:stop() efx:Recycle(fx, true) end,
            }
            function Round(round)
              local seen = {}
              for i = 1, 10 do
                local fx = Play(round % 2 == 0 and 'efx_flash' or 'efx_stay', { duration = 0.05, delay = round % 3 * 0.02 })
                assert(not seen[fx] and (round % 3 == 0 or not fx.IsPlay))
                seen[fx] = i
              end
              for fx, i in pairs(seen) do endings[(round + i) % #endings + 1](fx) end
            end
            """);

        for (var round = 0; round < 100; round++)
        {
            game.Run($"Round({round})");
            // Delay and duration come to at most 0.04 + 0.05 s, so six frames, 0.2 s, outlast even
            // an effect that was started again.
            game.Step(6);
            Assert.Equal(0, game.Slots());
        }

        Assert.All(Named("efx_flash"), parked => Assert.False(parked.Active));
        // A name needs ten copies at most. The ending that destroys its effect falls on one or two
        // of ten in a row, so at least eight of each name remain.
        Assert.InRange(Named("efx_flash").Count + Named("efx_stay").Count, 16, 20);
        // One effect is playing while the pool is cleared, so both it and the parked copies have
        // to go.
        game.Run("Play('efx_flash') efx:clearAllEfxBuff()");
        game.Step();
        Assert.Empty(Named("efx_flash").Concat(Named("efx_stay")));
    }

    [Fact]
    public void A_missing_effect_is_the_default_one_whose_copy_is_reused()
    {
        using var game = Start();

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal("efx_puff", game.Read<string>("Play('efx_none').Name"));
            // Longer than the puff's 0.49 s, so its copy is parked again before the next request.
            game.StepSeconds(0.6f);
        }
        Assert.Single(Named("efx_puff"));
        Assert.All(game.Log.TakeErrors(), line => Assert.Contains("efx_none", line));
    }

    [Theory]
    [InlineData("efx_gone")]
    [InlineData("")]
    public void A_missing_effect_without_a_default_to_be_had_is_tried_once_and_named_once(string defaultName)
    {
        using var game = Start($"CDefaultAssetManager.getInstance().default_efx = '{defaultName}'");

        Assert.True(game.Read<bool>("Play('efx_none') == nil"));
        game.Run("efx:getEffectAsyn('efx_none', nil, false, Note('given'), nil, nil, 0)");
        // With a default set, the error names that default; with none, it names the effect that
        // was asked for.
        var said = defaultName.Length > 0 ? $"efx no find:{defaultName}" : "缺少默认资源：efx_none";
        game.StepUntil(() => game.Log.Errors.Count(line => line.Contains(said)) == 2);
        // Further frames give a repeated attempt time to log again.
        game.Step(10);

        // One line for each request, the first from the synchronous one: the default that failed too, or the effect asked for.
        var errors = game.Log.TakeErrors();
        Assert.Equal([said, said], errors.Where(line => line.Contains("efx no find:") || line.Contains("缺少默认资源：efx_none")));
        // A line that ends in the colon would be a message with an empty name.
        Assert.DoesNotContain(errors, line => line.TrimEnd().EndsWith('：'));
        Assert.Equal("", game.Heard());
    }

    [Fact]
    public void Each_preload_parks_working_copies_and_calls_its_own_callback_once()
    {
        using var game = Start("""
            scenes:preLoadEfxRes({ efx_flash = 0, efx_puff = 4 })
            scenes:preLoadEfxASync({ efx_shot = 3 }, Note('shots'), true)
            scenes:preLoadEfxASync({ efx_stay = 2 }, Note('stays'), false)
            efx:preLoadEfxASync('nothing', 5, Note('nothing'), false)
            """);

        game.StepUntil("#heard == 3");
        // More frames after the third callback, so that a second call of any of them would be
        // heard.
        game.Step(3);

        // Sorted, as the order of arrival is not fixed. Each callback gets the number asked for,
        // and the preload that cannot be loaded calls back as well.
        Assert.Equal(["nothing 5", "shots 3", "stays 2"], game.Heard().Split(", ").Order());
        Assert.Contains(game.Log.TakeErrors(), line => line.Contains("'nothing' could not be preloaded"));
        // The asynchronous numbers are counts, 3 and 2. Those of preLoadEfxRes are not: 0 leaves
        // one copy of the flash, 4 none of the puff.
        Assert.Equal([1, 0, 3, 2], new[] { "efx_flash", "efx_puff", "efx_shot", "efx_stay" }.Select(name => Named(name).Count));
        game.Run("for i = 1, 3 do Play('efx_shot') end");
        game.Step(9);
        // For nine frames the trail has no lifetime, so it draws no streak from the parking place
        // to the start; in the tenth the asset's 0.4 returns.
        Assert.All(Named("efx_shot"), shot => Assert.Equal(0, shot.GetComponent<TrailRenderer>()!.Lifetime));
        game.Step();
        Assert.Equal([0.4f, 0.4f, 0.4f], Named("efx_shot").Select(shot => shot.GetComponent<TrailRenderer>()!.Lifetime));
        Assert.All(Named("efx_shot"), shot => Assert.True(shot.GetComponent<FXController>() is { isCache: true, m_efxMove: not null }));
    }

    [Fact]
    public void An_effect_that_is_loaded_while_frames_run_waits_unseen_for_its_delay()
    {
        // The extra arguments are passed on to the callback after the effect. The order is filled
        // only there, so the delay has to hold from that moment.
        using var game = Start("""
            efx:getEffectAsyn('efx_flash', nil, false, function(effect, ...)
              fx = effect
              Note('given')(...)
              Fill(fx.efxOrder, { delay = 1, pos = V(10, 5, 10) })
              efx:createAndPlay(fx)
            end, 'a', 'b', 3)
            """);

        game.StepUntil("fx");
        Assert.Equal(("given a b 3", false, 1), (game.Heard(), game.Read<bool>("fx.Owner.Active"), game.Slots()));
        // Late enough for the delay of 1 s, and early enough for the 0.49 s that the ball then
        // shows.
        game.StepSeconds(1.1f);
        game.Capture().Middle().ShouldBe(Color.Red);
    }

    [Fact]
    public void A_loop_plays_until_its_avatar_leaves_its_weapon_is_cleared_or_its_map_ends()
    {
        using var game = Start(
            """
            hero = Spawn(2, 5, 5)
            aura, blade = Play('efx_loop', nil, hero.Transform), Play('efx_loop', nil, hero.rightWeaponTransform)
            Play('efx_loop') Play('efx_flash', { delay = 60 })
            """,
            ("efx_loop.json", Effect("\"IsLoop\": true, \"duration\": 0.1")));

        game.StepSeconds(1);
        // The loops outlive their duration of 0.1 s and keep their slots, though IsPlay is false
        // by then. The fourth slot is that of the flash waiting for its 60 s.
        Assert.Equal((4, true), (game.Slots(), game.Read<bool>("aura.Owner.Active and not aura.IsPlay")));
        game.Run("hero:ClearWeaponTransform()");
        Assert.Equal((3, false), (game.Slots(), game.Read<bool>("blade.Owner.Active")));
        game.Run("avatars:RemoveAvatar(2, 0)");
        game.Step(2);
        // The aura was a child of the avatar, so it must be moved to the cache before the avatar's
        // objects go, or its copy would go with them.
        Assert.Equal((2, "CacheGoContainer"), (game.Slots(), game.Read<string>("aura.Transform.Parent.Name")));
        game.Enter("field");
        game.Step();
        // Leaving the map frees the last two: the loop without a parent and the flash that had not
        // started.
        Assert.Equal(0, game.Slots());
    }

    [Fact]
    public void A_re_login_leaves_no_effect_behind()
    {
        using var game = Start("scenes:preLoadEfxRes { efx_flash = 3 } efx:getEffect('efx_flash', nil, false, true)");

        // The flag has to be set before the login scene loads. Named finds parked copies too, so
        // the pool itself must have been emptied.
        game.Run("GlobalPath.isReLogin = true SceneLoader.Load('Login')");
        game.StepUntilScriptsStart();

        Assert.Empty(Named("efx_flash"));
    }

    [Fact]
    public void Materials_get_the_shaders_and_queues_that_the_asset_lists_however_short_the_lists()
    {
        using var game = Start(
            "scenes:preLoadEfxRes { efx_shot = 2 } Play('efx_odd') Play('efx_shot') fx = Play('efx_shot')",
            ("efx_odd.json", Effect("""
                "mListMaterial": [{ "Shader": "Unlit" }, { "Shader": "Unlit" }], "mListShader": ["no bar"]
                """)));
        var (shot, odd) = (game.Read<SceneObject>("fx.Owner"), Named("efx_odd")[0].GetComponent<FXController>()!);
        // Taken before the queue is changed, so it is the material that the copies share.
        var shared = shot.GetComponent<TrailRenderer>()!.Material!;

        game.Run("fx:SetRenderQAfterPavi(3200)");
        game.Step(2);

        // An entry without a bar gives the fallback shader; the second material has no entry and
        // keeps its own.
        Assert.Equal([Shader.Fallback.Name, "Unlit"], odd.mListMaterial.Select(material => material!.Shader.Name));
        Assert.Equal(("Mobile-Particle-Add_NoFog", 3010), (shared.Shader.Name, shared.Queue));
        // The trail comes first and stays ten above the ball. The shared material still has 3010,
        // so the renderers changed materials of their own.
        Assert.Equal([3210, 3200], shot.GetComponentsBelow<Renderer>().Select(renderer => renderer.Material!.Queue));
    }

    [Theory]
    [InlineData("WF/MonsterShader")]
    [InlineData("Gravenholt/Role/GHPlayerX")]
    public void A_hit_flashes_one_avatar_for_five_frames(string shader)
    {
        var body = $$"""
            { "components": [{ "type": "MeshRenderer", "Mesh": "Cube",
              "Material": { "Shader": "{{shader}}", "Values": { "_Color": "#000000" } } }] }
            """;
        // Both avatars use one asset, so a flash written to a shared material would light the
        // neighbour too. After the loop, hurt is avatar 3, in the middle at x = 10; avatar 2
        // stands at 8.
        using var game = Start(
            """
            for uid = 2, 3 do
              hurt = Spawn(uid, 0, 0, { assetPath = 'ava_m_box' })
              hurt.Transform.Position = V(4 + 2 * uid, 5, 10)
              hurt:ChangeLayer('Avatar')
              hurt.HitColorMotion:Init()
            end
            hurt.HitColorMotion:SetEffect(true)
            """,
            ("ava_m_box.json", body));

        game.Step(3);
        // Two frames in a row: the first capture is the last to show the flash, the second is
        // without it.
        var (during, after) = (game.Capture(), game.Capture());

        // The body is black, so a difference of 80 can only come from the flash.
        Assert.True(during.Middle().Brightness() > after.Middle().Brightness() + 80);
        during.At(Camera.Main!, InView - Vector3.Right * 2).ShouldBe(after.At(Camera.Main!, InView - Vector3.Right * 2));
    }
}
