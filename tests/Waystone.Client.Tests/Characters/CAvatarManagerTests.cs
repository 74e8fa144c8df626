/*
 * Checks how CAvatarManager loads avatars, keeps them by uid and removes them, to the pool or for
 * good. A test starts a scripted game through Start, gives orders as Lua text, lets frames pass,
 * and reads the state back as Lua expressions. Heard returns the noted events and empties the
 * list, so each call covers what came since the last. Avatars with isExp stand in a second space,
 * 10000 above the main one.
 */
using Waystone.Client.Characters;
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes;
using Waystone.Testing.Characters;
using static Waystone.Testing.Characters.TestAvatars;

namespace Waystone.Client.Tests.Characters;

public sealed class CAvatarManagerTests
{
    [Fact]
    public void Avatars_load_one_a_frame_and_the_main_space_waits_for_the_own_one()
    {
        // Avatars 2 and 3 are ordered first, yet must wait while the main space has no own avatar.
        // Avatar 9 goes to the second space, which does not wait. With the model preloaded, its
        // loading time cannot blur the count of one avatar a frame.
        using var game = Start("""
            CLoaderManager.GetInstance():LoadSync('ava_hero1', false, true)
            for uid = 2, 3 do avatars:CreateAvatar(Order(uid, uid, 5)) end
            avatars:CreateAvatar(Order(9, 4, 5, { isExp = true }))
            """);
        game.StepUntil("avatars:IsAvatarExp(9)");
        game.Step(5);
        Assert.Equal("loaded 9", game.Heard());

        // The removal of 3 comes while its order still waits, and does not cancel it: 3 is
        // announced a frame after 2.
        game.Run("SpawnMyself(1, 1) avatars:RemoveAvatar(3, 0)");
        game.Step();
        Assert.Equal("loaded 2", game.Heard());
        game.Step();
        Assert.Equal("loaded 3", game.Heard());

        Assert.Equal(new Vector3(3, Ground, 5), game.PlaceOf("avatars:GetCAvatar(3)"));
        Assert.Equal(new Vector3(4, 10000 + Ground, 5), game.PlaceOf("avatars:GetCAvatar(9)"));
        Assert.Equal("UsingGoContainerExp", game.Read<string>("avatars:GetCAvatar(9).m_transform.Parent.Name"));
        Assert.True(game.Read<bool>("me.m_transform.Parent == nil"));
    }

    [Fact]
    public void A_failed_load_a_duplicate_and_a_model_for_a_view_are_not_announced()
    {
        using var game = Start("first = Spawn(2, 5, 5)");
        // Uid 2 is taken, so its new order must neither replace nor move the avatar at (5, 5). Uid
        // 77 was never created, so the calls for it must change nothing. The error for avatar 6,
        // the last order, ends the wait below.
        game.Run("""
            for _, order in ipairs {
              Order(2, 9, 9), Order(3, 0, 0, { assetPath = 'ava_missing' }),
              Order(4, 0, 0, { assetPath = '' }), Order(5, 0, 0, { isUI = true })
            } do avatars:CreateAvatar2(order, true) end
            avatars:CreateAvatar(Order(6, 0, 0, { assetPath = 'ava_missing', isExp = true }))
            avatars:MoveAvatar(77, V(100, 0, 100), 0, false, nil)
            avatars:RemoveAvatar(77, 0)
            avatars:SetElementData(CAvatarElementData())
            """);
        game.StepUntil(() => game.Log.Errors.Exists(error => error.Contains("Avatar 6 is not created")));

        Assert.Equal("", game.Heard());
        Assert.True(game.Read<bool>("avatars.m_dicAvatar.Count == 1 and avatars:GetCAvatar(2) == first"));
        Assert.Equal(new Vector3(5, Ground, 5), game.PlaceOf("first"));
        Assert.Contains(game.Log.TakeErrors(), error => error.Contains("LoadAvatar error, because asset path is null "));
    }

    [Fact]
    public void A_removed_avatar_is_unknown_at_once_and_leaves_after_its_delay()
    {
        // The last line gives avatar 2 a delay of 1.5 seconds and the others none. RemoveAvatar
        // passes over the own avatar, which stays registered.
        using var game = Start("""
            SpawnMyself(1, 1)
            pooled, destroyed = Spawn(2, 5, 5), Spawn(3, 6, 6)
            destroyed.isCacheGameObject = false
            pooled.moveMotion:setMotionRun(V(30, 2, 5), 0, false, nil)
            pooled.moveMotion.m_callBack = Note('arrived')
            for uid = 1, 3 do avatars:RemoveAvatar(uid, uid == 2 and 1.5 or 0) end
            """);
        Assert.True(game.Read<bool>("avatars:IsHaveCAvatar(1) and not avatars:IsHaveCAvatar(2)"));

        // After 1.4 seconds the delay still runs: avatar 2 is active, but the removal has halted
        // its run to x 30 at the start. After 1.6 seconds it is in the pool. Its callback is
        // dropped, so "arrived" is not heard.
        game.StepSeconds(1.4f);
        Assert.True(game.Read<bool>("destroyed.IsDestroyed and pooled:IsActive()"));
        Assert.Equal(new Vector3(5, Ground, 5), game.PlaceOf("pooled"));
        game.StepSeconds(0.2f);
        Assert.True(game.Read<bool>("not pooled:IsActive() and pooled.m_transform.Parent.Name == 'CacheGoContainer'"));
        Assert.Equal("Run 2", game.Heard());
    }

    /// <summary>
    /// The numbers are the uids that are left. ClearAvatars(false) takes 2 and 5, and spares the
    /// own avatar 1, its horse 3, the isDontDestroy one 4, and 6 and 7 in the second space. With
    /// true it takes just 6, as 7 is isDontDestroy. Once the own avatar is gone,
    /// ClearAvatars(false) takes nobody.
    /// </summary>
    [Theory]
    [InlineData("avatars:ClearAvatars(false)", "1 3 4 6 7")]
    [InlineData("avatars:ClearAvatars(true)", "1 2 3 4 5 7")]
    [InlineData("avatars:ClearMyself() avatars:ClearAvatars(false)", "2 3 4 5 6 7")]
    [InlineData("avatars:ClearStaticAvatar() avatars:RemoveAvatar(5, 0)", "1 2 3 4 6 7")]
    [InlineData("avatars:ClearStaticAvatar() Spawn(5, 3, 3)", "1 2 3 4 5 6 7")]
    [InlineData("avatars:ClearAllAvatarsImmediate()", "")]
    public void Each_clear_spares_its_own(string clear, string kept)
    {
        using var game = Start($$"""
            avatars:CreateStaticAvatar(5)
            SpawnMyself(1, 1).horseUid = 3
            for uid = 2, 7 do Spawn(uid, uid, 3, { isExp = uid > 5 }).isDontDestroy = uid == 4 or uid == 7 end
            {{clear}}
            """);
        game.Step();

        // The manager's register and the active scene objects are asked separately and must agree.
        // A second object with the same uid would show as a doubled number in the second list.
        Assert.Equal(kept, string.Join(' ', Enumerable.Range(1, 7).Where(uid => game.Read<bool>($"avatars:IsHaveCAvatar({uid})"))));
        Assert.Equal(kept, string.Join(' ', All<CAvatar>().Where(avatar => avatar.IsActive()).Select(avatar => avatar.uid).Order()));
    }

    [Fact]
    public void Avatars_start_hidden_and_show_within_a_square_around_the_own_one()
    {
        // The distance counts along each axis: near is 8.7 off on both, 12.3 in a straight line,
        // and is shown, while far is 8.8 off on x alone and is hidden once the check is on.
        using var game = Start("""
            avatars:CreateStaticAvatar(4)
            SpawnMyself(0.2, 0.2)
            near, far, statue = Spawn(2, 8.9, 8.9, { avaType = 2 }), Spawn(3, 9, 0.2), Spawn(4, 0.2, 9)
            function Shown()
              local function layer(avatar) return Layers.NameOf(avatar.headTransform.Owner.Layer) end
              return table.concat({ layer(me), layer(near), layer(far), tostring(statue:IsActive()) }, ' ')
            end
            """);
        Assert.Equal("AvatarHide AvatarHide AvatarHide true", game.Read<string>("Shown()"));

        // The rows build on one another in the same game, so the check stays on after the second.
        // In the last, far is still out of range, but keeps the layer just given to it.
        foreach (var (change, shown) in new[]
        {
            ("", "Avatar Avatar Avatar false"),
            ("avatars.isCheckAvatarHide = true", "Avatar Avatar AvatarHide false"),
            ("camera = CamCtrl.getInstance() camera.IsFollow = false", "Avatar Avatar AvatarHide true"),
            ("camera.IsFollow = true camera:SetDistanceAvatar(19) far.mLayer = 'Wall'", "Avatar Avatar Wall true"),
        })
        {
            game.Run(change);
            game.Step(4);
            Assert.Equal(shown, game.Read<string>("Shown()"));
        }

        Assert.True(game.Read<bool>("grid:IsWall(9, 0)"));
        game.Run("far.m_transform.Position = V(7.5, 2, 0.5)");
        game.Step();
        Assert.True(game.Read<bool>("grid:IsWall(7, 0) and not grid:IsWall(9, 0)"));
    }

    [Fact]
    public void An_avatar_from_the_pool_carries_nothing_of_its_last_life()
    {
        using var game = Start("old, horse = Spawn(2, 5, 5), Spawn(3, 5, 5, { assetPath = 'ava_horse' }) Dress(old, 'body_1', 'weapon_1')");
        game.StepUntil("old.avatarElementUpdate.m_partDatas.Count == 2");
        // This leaves traces of many kinds on the avatar before it is pooled. HandleEvent notes
        // the ids of clip events, so "STALE" would turn up in Heard if the event outlived the
        // removal.
        game.Run("""
            function HandleEvent(id) Note(id)() end
            local move = old.moveMotion
            move:upHorse(horse)
            move.moveSpeed, move.pause, old.horseUid, old.isDontDestroy, old.mLayer = 1, true, 3, true, 'Wall'
            move:Charge(V(30, 0, 5), 1, 0)
            move:BePushed(V(30, 0, 9), 1, 0)
            old:SetDie(true, 0, false, 0, 0, 0, 0, 0)
            old.animationMotion:getAnimation('attack'):addClipEvent('hit', 'STALE', 0, nil)
            Dress(old, 'body_2')
            avatars:RemoveAvatar(2, 0)
            """);
        game.Step();
        var horse = game.PlaceOf("horse");

        game.Run("new = Spawn(4, 10, 10) Dress(new, 'weapon_1') new.animationMotion:play('attack', nil)");
        // The test loads body_2 itself to learn when it has arrived. If the order from the last
        // life still took effect, its material would stand beside weapon_1 below.
        game.Run("CLoaderManager.GetInstance():LoadAsyn('part_fashion_body_2', function() arrived = true end, false, true)");
        game.StepUntil("arrived");
        game.Step(5);
        Assert.True(game.Read<bool>("new == old and new.horseUid == 0 and not new.isDontDestroy and new.mLayer == 'Avatar'"));
        Assert.Equal(new Vector3(10, Ground, 10), game.PlaceOf("new"));
        Assert.False(game.Read<CAvatar>("new").animationMotion.isDie);
        Assert.Equal("weapon_1", Assert.Single(game.Read<SkinnedRenderer>("new.skinnedMeshRenderer").Materials)!.Name);

        // The goal is cell (15, 10), about 5.5 units away. At the usual 10 units a second the run
        // ends in time; with the old speed of 1 or the old pause, "Idle 4" would be missing.
        game.Run("avatars:MoveAvatar(4, V(1500, 0, 1000), 0, false, nil)");
        game.StepSeconds(1);
        Assert.Equal("Run 4, Idle 4", game.Heard());
        Assert.Equal(horse, game.PlaceOf("horse"));
    }

    [Fact]
    public void A_thousand_lives_leave_the_counts_flat()
    {
        using var game = Start("SpawnMyself(1, 1) Dress(me, 'body_1', 'weapon_1')");
        game.StepUntil("me.avatarElementUpdate.m_partDatas.Count == 2");
        List<Mesh> meshes = [];

        // Arguments are evaluated from left to right, so the thousand lives follow the ten in the
        // same game. Lives whose number divides by 10 are destroyed and the others pooled. Both
        // rounds end on a pooled one, 9 and 999, which makes their counts comparable.
        Assert.Equal(CountsAfter(10), CountsAfter(1000));
        Assert.All(meshes, mesh => Assert.True(mesh.IsDestroyed));

        (int Components, int Assets, int Registered) CountsAfter(int lives)
        {
            for (var life = 0; life < lives; life++)
            {
                meshes.Add(game.Read<Mesh>($"""
                    (function()
                      local avatar = Spawn({life + 2}, 5, 5)
                      avatar.isCacheGameObject = {life} % 10 > 0
                      Dress(avatar, 'body_1', 'weapon_1')
                      avatars:MoveAvatar(avatar.uid, V(900, 0, 900), 0, false, nil)
                      avatars:RemoveAvatar(avatar.uid, 0)
                      return avatar.skinnedMeshRenderer.Mesh
                    end)()
                    """));
                game.Step();
            }
            return (All<Component>().Count(), AssetLibrary.Current.Count, CAvatarManager.getInstance().m_dicAvatar.Count);
        }
    }

    /// <summary>
    /// The own avatar has no parent, so it is found at the root of the scene by its model's name.
    /// Inactive objects are included, so that pooled avatars count too; a root that does not exist
    /// adds nothing.
    /// </summary>
    private static IEnumerable<T> All<T>()
        where T : Component =>
        new[] { "CacheGoContainer", "UsingGoContainer", "UsingGoContainerExp", "/ava_hero1" }
            .SelectMany(root => SceneObject.Find(root)?.GetComponentsBelow<T>(includeInactive: true) ?? []);
}
