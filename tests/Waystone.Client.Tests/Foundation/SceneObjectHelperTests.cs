/*
 * Calls the scene helpers mostly as scripts do and checks the objects, materials, cameras and
 * animators they change. Each test has its own started game with one spawned tree, which scripts
 * reach through the globals top and a, and C# through _top. Many expected numbers follow from that
 * tree, so a change to its positions, scales, layers or order of children changes the answers.
 */
using Waystone.Client.Foundation;
using Waystone.Client.Loader;
using Waystone.Engine.Animation;
using Waystone.Engine.Graphics;
using Waystone.Engine.Particles;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Foundation;

public sealed class SceneObjectHelperTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start();
    private readonly SceneObject _top;

    public SceneObjectHelperTests()
    {
        // A child's world position is the parent's plus scale times local, so a lies at (10 + 2 *
        // 1, 2 * 2, 2 * 3) = (12, 4, 6). That texiao starts inactive matters to the tests of child
        // counts and of containers.
        _top = TestEngine.Spawn("""
            { "name": "top", "position": [10, 0, 0], "scale": 2, "children": [
              { "name": "a", "position": [1, 2, 3], "scale": 3, "layer": 5, "children": [
                { "name": "deep", "layer": 0, "children": [{ "name": "leaf", "components": [{ "type": "SpringBone" }] }] }] },
              { "name": "texiao", "active": false },
              { "name": "objsce_container" }] }
            """);
        _game.Run("top = SceneObject.Find('top'); a = UtilGameObject.GetChild(top, 0).Transform");
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Scripts_find_children_paths_and_coordinates()
    {
        // In the transform getters, kind 1 is the position and kind 3 the scale, with axes counted
        // from 1: a has world x 12 and local z 3, and its scale reads as its own 3, not the 6 it
        // has in the world. Kind 4, axis 0 and nil give 0. getTransChildren includes the inactive
        // texiao unless its second argument is false: 3 against 2.
        string[] truths =
        [
            "#Util.getTransChildren('top') == 3 and #Util.getTransChildren('nobody') == 0 and Util.getTransChildren(nil, true) == nil",
            "#Util.getTransChildren(top, false) == 2 and Util.getTransChildren(top, false)[2].Name == 'objsce_container'",
            "Util.GetTarnsformByName(top.Transform, 'leaf').Name == 'leaf' and Util.GetTarnsformByName(a, 'a') == a",
            "UtilTransform.FindChild(top.Transform, 'deep') == nil and UtilGameObject.GetChild(top, 'a/deep').Name == 'deep'",
            "UtilGameObject.FindChild(top, 'deep/leaf', SpringBone).Enabled and UtilGameObject.FindChild(top, 'top') == nil",
            "UtilGameObject.GetChild(nil, 'a') == nil and not pcall(UtilGameObject.GetChild, top, 3)",
            "UtilGameObject.GetFullPath(a:Find('deep'), true) == 'top/a/deep'",
            "UtilGameObject.GetFullPath(a:Find('deep'), false) == 'a/deep'",
            "UtilGameObject.GetFullPath(top.Transform, false) == 'top'",
            "Util.GetViewNameFromUIPath('root/bag/close') == 'bag' and Util.GetViewNameFromUIPath('root') == ''",
            "Util.GetTransformValue(a, 1, 1) == 12 and Util.GetTransformLocalValue(a, 1, 3) == 3 and Util.GetTransformValue(a, 3, 2) == 3",
            "Util.GetTransformValue(a, 4, 1) == 0 and Util.GetTransformValue(a, 1, 0) == 0 and Util.GetTransformValue(nil, 1, 1) == 0",
        ];

        Assert.All(truths, truth => Assert.True(_game.Read<bool>(truth)));
        // x 2.7 goes to 2.5, the middle of its cell, while z -0.3 goes to 0.5 and not to -0.5: the
        // fraction is cut towards zero before the half is added. y is left alone.
        Assert.Equal(new Vector3(2.5f, 1, 0.5f), UtilVector.NormalizeGrid(new Vector3(2.7f, 1, -0.3f)));
    }

    [Fact]
    public void Scripts_layer_copy_move_and_destroy_trees()
    {
        // The list names layers to leave alone: a keeps 5, while deep and leaf become 9.
        // SetPosition on the destroyed a must pass without an error.
        _game.Run("""
            UtilGameObject.ChangeLayerRecursively(top.Transform, 9, { 5, 6 })
            copy = UtilGameObject.CopySelf(a.Owner)
            UtilGameObject.RemoveComponent(UtilGameObject.FindChild(copy, 'leaf'), SpringBone)
            UtilGameObject.DestroyImmediateSelf(a.Owner)
            Util.SetPosition(a, 1, 1, 1)
            Util.SetPosition(copy.Transform, 14, 0, 0)
            """);
        _game.Step();

        // The original is gone, so this name finds the copy. World x 14 under a parent at 10 with
        // scale 2 makes local x (14 - 10) / 2 = 2.
        var copy = _top.Transform.Find("a")!;
        Assert.Equal([5, 9, 9], copy.Owner.GetComponentsBelow<Transform>().Select(node => node.Owner.Layer));
        Assert.Equal((new Vector3(2, 0, 0), new Vector3(3)), (copy.LocalPosition, copy.LocalScale));
        Assert.Null(copy.Owner.GetComponentBelow<SpringBone>());
    }

    [Fact]
    public void A_container_comes_back_only_if_the_helper_switched_it_off()
    {
        var container = _top.Transform.Find("objsce_container")!.Owner;

        _game.Run("Util.SceObjEnable(false)");
        Assert.False(container.Active);
        // It was not the helper that made texiao inactive, so enabling it must change nothing.
        _game.Run("Util.SceObjEnable(true); Util.SceTexiaoEnable(true)");

        Assert.Equal((true, false), (container.Active, _top.Transform.Find("texiao")!.Owner.Active));
    }

    [Fact]
    public void Shader_swaps_touch_only_the_named_shaders_of_that_one_model()
    {
        var template = TestEngine.Template("""
            { "name": "model", "components": [{ "type": "SkinnedRenderer", "Materials": [
              { "Name": "body_1", "Shader": "WF/MonsterShader" }, null,
              { "Name": "weapon", "Shader": "WF/PlayerShader" }, { "Shader": "Lit" }] }] }
            """);
        // The model becomes the fourth child of top, which the script below reaches as
        // GetChild(top, 3).
        var renderer = template.Copy(_top.Transform).GetComponent<SkinnedRenderer>()!;
        static string ShadersOf(Renderer renderer) => string.Join(' ', renderer.Materials.Select(material => material?.Shader.Name ?? "-"));

        _game.Run("Util.ChangeMonsterShader(top, true)");
        Assert.Equal("WF/MonsterShaderOcc - WF/PlayerShader Lit", ShadersOf(renderer));

        // Passing false restores the plain monster shader; the shadow swap then reaches the
        // monster and player shaders but not Lit. 'weap' is only part of a material's name, and
        // the match, weapon, ends with alpha 0.
        _game.Run("""
            Util.ChangeMonsterShader(top, false)
            Util.ChangeShadowShader(top.Transform, 1, -2, 3, 4)
            Util.SetModelRenderQueue(top, 3200)
            Util.SetAvatarMaterial(UtilGameObject.GetChild(top, 3), 'weap')
            """);
        Assert.Equal("WF/MonsterShader_Shadow - WF/PlayerShader_Shadow Lit", ShadersOf(renderer));
        Assert.Equal(new Vector4(1, -2, 3, 4), renderer.Material!.GetVector("_LightDir"));
        Assert.Equal([(3200, 1), (3200, 0), (3200, 1)], renderer.Materials.OfType<Material>().Select(own => (own.Queue, own.Color.A)));
        // The template must keep its shaders, so the swaps have to work on materials that belong
        // to the copy.
        Assert.Equal("WF/MonsterShader - WF/PlayerShader Lit", ShadersOf(template.GetComponent<SkinnedRenderer>()!));
    }

    [Theory]
    [InlineData("PlayerShaderOccTrans", "WF/PlayerShaderOccTrans", "_OccludedColor")]
    [InlineData("Mobile-Particle-Add_NoFog", "Mobile-Particle-Add_NoFog", "_TintColor")]
    [InlineData("AboutVFXGhostTrail", "AboutVFXGhostTrail", "_Opacity")]
    public void Every_game_has_the_shader_assets_that_the_host_asks_for(string asset, string name, string property)
    {
        var shader = CLoaderManager.GetInstance().LoadShader($"asset|{asset}")!;
        _game.Capture();

        Assert.Equal((name, true, true), (shader.Name, shader.HasProperty(property), shader.PassCount > 0 && shader.IsSupported));
    }

    [Fact]
    public void The_sky_goes_back_one_step_only_and_an_overlay_is_stacked_once()
    {
        Material[] skies = [new(), new()];
        Array.ForEach(skies, Util.SetSkyBox);
        // Only one earlier sky is remembered: the first revert returns to skies[0] and empties
        // that memory, and the second finds nothing to go back to.
        _game.Run("Util.RevertSkyBox(); Util.RevertSkyBox()");
        Assert.Equal((skies[0], null), (Atmosphere.Current.Sky, Util.GetLastSkyBox()));

        var (main, first, second) = (_top.AddComponent<Camera>(), _top.AddComponent<Camera>(), _top.AddComponent<Camera>());
        UtilCamera.AddStack(main, first);
        UtilCamera.AddStack(main, first);
        UtilCamera.InsertStack(main, 0, second);
        // first is already stacked, so this neither doubles it nor moves it to the front.
        UtilCamera.InsertStack(main, 0, first);
        Assert.Equal([second, first], main.Overlays);
    }

    [Fact]
    public void A_forced_cross_fade_ends_the_running_one_and_restarts_the_state_that_plays()
    {
        var animator = _top.AddComponent<Animator>();
        animator.Clips = [new("idle", [], 1), new("run", [], 1), new("hit", [], 1)];
        _top.AddComponent<ClipPlayer>().Clips = [new("wave", [], 2.5f)];
        _game.Run("animator = top:GetComponent(Animator); UtilAnimator.ForceCrossFade(animator, 'run', 0.5, 0, 0)");
        _game.Step(3);

        // After three frames the fade to run is still going. Forcing hit makes run the current
        // state at once and starts hit at its offset of 0.25.
        _game.Run("UtilAnimator.ForceCrossFade(animator, 'hit', 0.2, 0, 0.25)");
        Assert.Equal("run hit 0.25", _game.Read<string>("animator.Current.Name .. ' ' .. animator.Next.Name .. ' ' .. animator.Next.Time"));

        _game.Step(10);
        // By now hit is the playing state, so it is set back to time 0 without a fade, and the
        // offset of 0.25 is not applied.
        _game.Run("UtilAnimator.ForceCrossFade(animator, 'hit', 0.2, 0, 0.25)");
        Assert.Equal(("hit", 0, null), (animator.Current!.Name, animator.Current.Time, animator.Next));
        Assert.True(_game.Read<bool>("Util.IsHasTheAnim(top, 'wave') and not Util.IsHasTheAnim(top, 'run')"));
        Assert.Equal(2.5f, _game.Read<float>("UtilAnimation.GetAniTime(top:GetComponent(ClipPlayer), 'wave')"));
        Assert.Equal(0, _game.Read<float>("UtilAnimation.GetAniTime(nil, 'wave')"));
    }

    [Fact]
    public void Clearing_reaches_the_particles_and_trails_of_a_tree()
    {
        var emitter = new SceneObject("sparks", _top.Transform).AddComponent<ParticleEmitter>();
        var trail = emitter.Owner.AddComponent<TrailRenderer>();
        emitter.Emission.PerSecond = 100;
        _game.Step();
        // A trail needs movement to have any extent, so the tree is shifted between two frames;
        // the check below makes sure that there is something to clear.
        _top.Transform.Position += Vector3.One;
        _game.Step();
        Assert.False(emitter.Bounds.IsEmpty || trail.Bounds.IsEmpty);

        _game.Run("Util.ClearParticleAndTrail(top); Util.ClearParticleAndTrail(nil)");

        Assert.True(emitter.ParticleCount == 0 && trail.Bounds.IsEmpty);
    }
}
