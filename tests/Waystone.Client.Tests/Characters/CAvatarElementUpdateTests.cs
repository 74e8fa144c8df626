/*
 * Covers how an avatar's parts are loaded, merged into one skinned mesh and drawn. Dress orders
 * parts by name, the loader delivers them at once from its cache or some frames later, and
 * avatarElementUpdate merges them and sets the mesh, bones and materials on skinnedMeshRenderer.
 * The tests therefore wait on m_partDatas or the mesh before they look, unless the part was cached
 * beforehand. In the rendered test body_1 is red, body_2 blue and the weapon green, so a pixel
 * tells which part is worn.
 */
using Waystone.Client.Characters;
using Waystone.Client.Loader;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Testing;
using Waystone.Testing.Characters;
using Waystone.Testing.World;
using static Waystone.Testing.Characters.TestAvatars;

namespace Waystone.Client.Tests.Characters;

public sealed class CAvatarElementUpdateTests
{
    /// <summary>
    /// A slab one unit thick, centred at x 20 and height 3.5 and tilted 20 degrees, so that it
    /// climbs towards larger x. The height check in the first test is derived from these numbers.
    /// </summary>
    private const string Ramp = """
        { "layer": "Map", "position": [20, 3.5, 5], "rotation": [0, 0, 20], "scale": [20, 1, 8],
          "components": [{ "type": "MeshRenderer", "Mesh": "Cube", "Materials": [{ "Shader": "Lit" }] }, { "type": "MeshCollider" }] }
        """;

    [Fact]
    public void A_dressed_avatar_is_seen_running_up_a_slope_and_changes_its_body_on_the_way()
    {
        var setup = Setup(map: TestMaps.Scene(TestMaps.Block(Vector3.Zero, new(40, Ground, 40)), Ramp)) with { Size = (480, 270) };
        using var game = Start("SpawnMyself(10, 5) Dress(me, 'body_1', 'weapon_1')", setup);
        game.StepUntil("me.avatarElementUpdate.m_partDatas.Count == 2");
        var (me, camera) = (game.Read<CAvatar>("me"), Camera.Main!);
        game.Run("""
            me.moveMotion.moveSpeed, me.moveMotion.isParallelGround = 5, true
            me.animationMotion:play('run', nil)
            step:APathMoveByEnd(V(26, 6.2, 5), 0, me:GetMoveTransformPos())
            """);

        game.StepSeconds(1.89f);
        AssertSeen(pixel => pixel.R > 2 * pixel.B);
        // With the new body already in the cache, the change can finish within the 8 frames below
        // instead of waiting for a load.
        game.Run("CLoaderManager.GetInstance():LoadSync('part_fashion_body_2', false, true)");
        game.Run("me.avatarElementUpdate.callback = Note('merged') Dress(me, 'body_2') Dress(me, 'weapon_1')");
        game.Step(8);
        AssertSeen(pixel => pixel.B > 2 * pixel.R);

        var place = me.GetMoveTransformPos();
        // The surface height above x 20 is the centre plus half the thickness measured vertically,
        // 0.5 / cos 20, or about 4.03. Each unit along x then adds tan 20, about 0.364.
        Assert.Equal(3.5f + 0.5f / MathF.Cos(20 * Scalar.ToRadians) + (place.X - 20) * MathF.Tan(20 * Scalar.ToRadians), place.Y, 0.01f);
        Assert.Equal(20, Vector3.Angle(me.Transform.Up, Vector3.Up), 1f);
        // The two Dress calls must end in a single merge, as one note is heard and not two.
        Assert.Equal("merged 1", game.Heard());

        // The avatar is on the move, so the camera is set beside it anew before each picture. Head
        // and calf are both sampled to show that the body is drawn from top to bottom, and the
        // blade must stay green through the change of body.
        void AssertSeen(Func<ByteColor, bool> isBody)
        {
            camera.Transform.Position = me.Transform.Position + new Vector3(0.5f, 1.2f, -2.5f);
            camera.Transform.Rotation = Quaternion.Identity;
            var picture = game.Capture();
            Assert.True(isBody(picture.At(camera, me.headTransform.Position)));
            Assert.True(isBody(picture.At(camera, me.Transform.FindInTree("Bip001 R Calf")!.Position)));
            var blade = picture.At(camera, me.rightWeaponTransform!.ToWorld(new Vector3(0, 0, 0.7f)));
            Assert.True(blade.G > 2 * blade.R && blade.G > 2 * blade.B);
        }
    }

    [Fact]
    public void A_faulty_part_does_not_shift_the_bones_or_materials_of_those_after_it()
    {
        var setup = Setup();
        setup.Files.AddPart("tail_1", Color.White, TestParts.Blade("no such bone"), TestParts.Blade("waist_01"));
        using var game = Start("hero = Spawn(2, 5, 5)", setup);
        // Loaded uncloned and through the cache, these are the same objects that Dress will use,
        // so the damage done below reaches the merge. It has to be done before the order is given.
        var parts = Array.ConvertAll(["body_1", "tail_1", "weapon_1"], name =>
            CLoaderManager.GetInstance().LoadSync<CAvaPartData>("part_fashion_" + name, isClone: false, isCache: true)!);
        parts[0].mesh!.IsReadable = false;
        parts[1].mesh!.AddSubMesh([0, 1, 2]);

        game.Run("Dress(hero, 'body_1', 'tail_1', 'weapon_1', 'hat_missing')");
        game.StepUntil(() => game.Log.Errors.Exists(error => error.Contains("part_fashion_hat_missing is not CAvaPartData ")));
        game.Log.TakeErrors();

        var skin = game.Read<SkinnedRenderer>("hero.skinnedMeshRenderer");
        // The unreadable body is left out, and the missing bone falls back to ava_hero1 instead of
        // dropping out. Without that entry, the indices of waist_01 and Bone001 would slip by one.
        Assert.Equal(["ava_hero1", "waist_01", "Bone001"], skin.Bones.Select(bone => bone!.Name));
        // The tail has two submeshes and so takes two material slots, which keeps the weapon's
        // material on the third. The merge must also leave the tail's own mesh at two submeshes.
        Assert.Equal(["tail_1", "tail_1", "weapon_1"], skin.Materials.Select(material => material!.Name));
        Assert.Equal((3, 2), (skin.Mesh!.SubMeshCount, parts[1].mesh!.SubMeshCount));
    }

    [Fact]
    public void The_newest_order_wins_and_a_part_that_arrives_during_a_scene_load_is_worn()
    {
        var setup = Setup();
        setup.Files["assets/sce_cave.json"] = """{ "children": [] }""";
        using var game = Start(setup: setup, statements: """
            hero = Spawn(2, 5, 5, { isExp = true })
            local loader = CLoaderManager.GetInstance()
            loader:LoadSync('part_fashion_body_2', false, true)
            Dress(hero, 'body_1', 'body_2', 'weapon_1')
            loader:LoadAsyn('part_fashion_body_1', function() arrived = true end, false, true)
            scenes:loadSceneAsync('sce_cave', function() end, true)
            """);

        // The cached body_2 is there first and the older order, body_1, arrives later. Waiting for
        // arrived is what gives the late part its chance to displace the newer one; waiting for
        // two parts alone could pass too early.
        game.StepUntil("arrived and not scenes.IsLoading and hero.avatarElementUpdate.m_partDatas.Count == 2");

        var skin = game.Read<SkinnedRenderer>("hero.skinnedMeshRenderer");
        Assert.Equal(["body_2", "weapon_1"], skin.Materials.Select(material => material!.Name));
    }

    [Fact]
    public void A_merge_releases_the_last_mesh_unless_a_copy_shows_it_and_a_lost_mesh_is_merged_again()
    {
        using var game = Start("SpawnMyself(1, 1) hero = Spawn(2, 5, 5) Dress(hero, 'body_1')");
        game.StepUntil("hero.skinnedMeshRenderer.Mesh");

        // The first mesh has no other user when the second merge replaces it, so it is destroyed.
        // The second is shown by the copy when the third merge comes and has to survive. Setting
        // the mesh to nil then stands for a loss that the avatar check must notice and repair.
        game.Run("""
            first = hero.skinnedMeshRenderer.Mesh
            Dress(hero, 'body_1')
            copy = avatars:GetAvatarClone(2)
            Dress(hero, 'body_1')
            hero.skinnedMeshRenderer.Mesh, avatars.isCheckAvatarElement = nil, true
            CLoaderManager.GetInstance():GCAll()
            """);
        game.Step(2);

        Assert.True(game.Read<bool>("first.IsDestroyed and copy:GetComponent(SkinnedRenderer).Mesh ~= nil"));
        Assert.Equal(Vector3.Zero, game.Read<Vector3>("copy.Transform.Position"));
        // A height can only be measured from a mesh, so this shows that the lost one was merged
        // again.
        Assert.Equal(1.86f, game.Read<float>("hero:GetBoundHeight()"), 0.01f);
    }

    [Fact]
    public void Colours_and_shaders_change_on_one_avatar_alone()
    {
        using var game = Start("one, other = Spawn(2, 5, 5), Spawn(3, 6, 5) Dress(one, 'body_1') Dress(other, 'body_1')");
        game.StepUntil("one.skinnedMeshRenderer.Mesh and other.skinnedMeshRenderer.Mesh");

        // The second argument picks materials by shader name. The body does not use Lit, so the
        // brightness of 5 misses it and 3 remains. The change to the OccTrans shader comes last
        // and must carry colour and brightness over.
        game.Run("""
            one:ChangeColor(Color(0, 1, 1, 1), 'WF/PlayerShader')
            one:ChangeBrightness(3, 'WF/PlayerShader')
            one:ChangeBrightness(5, 'Lit')
            one.avatarElementUpdate:SetOccTransShader()
            """);

        Assert.Equal((new Color(0, 1, 1, 1), "WF/PlayerShaderOccTrans"), BodyOf("one"));
        // Both avatars wear the same part, so a change made to a shared material would show up
        // here on the other one.
        Assert.Equal((Color.Red, "WF/PlayerShader"), BodyOf("other"));
        Assert.Equal([3, 1], game.Read<int[]>("{ one:GetBrightness('WF/PlayerShaderOccTrans'), other:GetBrightness('WF/PlayerShader') }"));

        (Color, string) BodyOf(string avatar)
        {
            var body = game.Read<Material>(avatar + ".avatarElementUpdate:GetMaterial('body_', '')");
            return (body.Color, body.Shader.Name);
        }
    }
}
