/*
 * Covers the rain splashes from the picture down to the single sprite. RainSplashController keeps
 * one renderer per style in its art set, each renderer draws its splashes in one instanced call
 * and recycles their records, and a record runs from not started through animating to complete.
 * The depth camera tells where a splash stands, so Splashes and Overhead build the pair that the
 * tests need. Counts are taken after some seconds of stepping, when spawning has filled the pools.
 */
using Waystone.Client.Rendering;
using Waystone.Client.StartUp;
using Waystone.Engine.Loop;
using Waystone.Engine.Graphics;
using Waystone.Engine.Maths;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering.Weather;

public class RainSplashTests
{
    [Fact]
    public void Splashes_stand_on_what_the_overhead_camera_sees_with_one_draw_call_per_style()
    {
        GameClient.RegisterContentTypes();
        using var engine = FeatureStage.Start();
        var viewer = FeatureStage.Watching(null, position: new Vector3(0, 2, 0));
        viewer.Background = Color.Black;
        Stage.Show(Primitives.Quad, Stage.Material("Unlit", Color.Black), new Vector3(0, 0, 8), 40).Transform.Angles = new Vector3(90, 0, 0);
        // A roof at 1.5 over the left side, below the eye at 2.
        Stage.Show(Primitives.Quad, Stage.Material("Unlit", Color.Black), new Vector3(-10, 1.5f, 8), 20).Transform.Angles = new Vector3(90, 0, 0);
        // At equal distance the roof lies half a unit below the eye and the ground two units, so
        // splashes on the roof appear higher in the picture.
        var splashes = Splashes(Overhead(), styles: 2);
        splashes.SplashCount = 300;
        engine.StepSeconds(1);

        // The counts keep running, so the difference across one step gives the work of that frame
        // alone.
        var before = Drawing.Counts;
        engine.Step();
        var drawn = Drawing.Counts - before;
        var picture = viewer.Read();
        // The ground, the roof and the background are black, so red pixels belong to splashes.
        var red = picture.Where(pixel => pixel is { R: > 40, G: < 10 });
        // The columns from 70 to 90 are left out, because the roof ends at the middle. Y grows
        // upwards in the picture.
        var (left, right) = (red.Where(point => point.X < 70).ToList(), red.Where(point => point.X > 90).ToList());

        Assert.Equal(2, drawn.InstancedDraws);
        Assert.True(drawn.Instances > 200, $"{drawn.Instances}");
        Assert.True(left.Count > 20 && right.Count > 20, $"{left.Count} {right.Count}");
        // Placed at the eye's height, a splash would reach above the middle of the picture; on the ground and the roof none does.
        Assert.All(red, point => Assert.True(point.Y < picture.Height / 2, $"{point}"));
        // The roof holds its splashes up, nearer the eye's line than those on the ground.
        Assert.True(left.Min(point => point.Y) > right.Min(point => point.Y) + 10, $"{left.Min(p => p.Y)} {right.Min(p => p.Y)}");
        Assert.Equal(2, splashes.m_SplashRenderers.Count);
    }

    [Fact]
    public void The_renderers_follow_the_style_set_and_each_keeps_its_pool()
    {
        GameClient.RegisterContentTypes();
        using var engine = FeatureStage.Start();
        FeatureStage.Watching(null);
        var splashes = Splashes(Overhead(), styles: 1);
        engine.StepSeconds(1);
        var first = splashes.m_SplashRenderers[0];
        // A record is either active or available, so the sum is the size of the pool whatever the
        // moment.
        var pooled = first.m_Active.Count + first.m_Available.Count;

        engine.StepSeconds(2);
        // Spawning fills up to the count again each frame, from the records that have completed.
        Assert.Equal((100, 100), (pooled, first.m_Active.Count + first.m_Available.Count));

        // A change of the set rebuilds the renderers: the old one is destroyed, not kept beside a
        // new one, and the number of children shows that its object has gone too.
        splashes.rainSplashArtSet!.rainSplashArtItems.Add(Style());
        engine.Step(2);
        Assert.Equal(2, splashes.m_SplashRenderers.Count);
        Assert.DoesNotContain(first, splashes.m_SplashRenderers);
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, splashes.Transform.Children.Length);

        // An empty set is a valid state and leaves neither renderers nor child objects.
        splashes.rainSplashArtSet.rainSplashArtItems.Clear();
        engine.Step(2);
        Assert.Empty(splashes.m_SplashRenderers);
        Assert.Equal(0, splashes.Transform.Children.Length);
    }

    /// <summary>
    /// The end is the delay plus frames over frame rate: 0.3 + 16 / 32 = 0.8. With a rate of 0
    /// counted as 1, two frames end at 0 + 2 / 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(16, 32, 0.3f, 0.8f)]
    // A sheet that claims no frames a second runs at one, rather than never ending and holding its record for good.
    [InlineData(2, 0, 0, 2)]
    public void A_sprite_runs_its_sheet_after_its_delay_and_then_completes(int frames, int frameRate, float delay, float end)
    {
        using var engine = FeatureStage.Start();
        // The record belongs to no renderer, so the test has to call Continue itself to let it
        // look at the clock.
        var sprite = new RainSplashData { delay = delay, spriteSheetData = new SpriteSheetData { frameCount = frames, frameRate = frameRate } };
        var start = Time.Now;

        sprite.Start();
        Assert.Equal((SpriteState.Animating, start + delay, start + end), (sprite.state, sprite.startTime, sprite.endTime));
        // The two looks fall a tenth of a second before and after the end, at 0.7 and 0.9 in the
        // first case.
        engine.StepSeconds(end - 0.1f);
        sprite.Continue();
        Assert.Equal(SpriteState.Animating, sprite.state);
        engine.StepSeconds(0.2f);
        sprite.Continue();
        Assert.Equal(SpriteState.Complete, sprite.state);
        // A reset record carries -1 in both times, so nothing of its last run remains when it is
        // used again.
        sprite.Reset();
        Assert.Equal((SpriteState.NotStarted, -1f, -1f), (sprite.state, sprite.startTime, sprite.endTime));
    }

    [Fact]
    public void More_splashes_than_one_draw_takes_are_left_out_with_one_error_and_no_depth_camera_switches_the_renderer_off()
    {
        GameClient.RegisterContentTypes();
        using var engine = FeatureStage.Start();
        FeatureStage.Watching(null);
        var splashes = Splashes(Overhead(), styles: 1);
        splashes.SplashCount = 3000;
        engine.StepSeconds(1);

        var before = Drawing.Counts;
        engine.Step();
        // The limit was exceeded during the whole second before, yet the error appears once.
        // Taking the errors also empties the list for the checks below.
        var errors = engine.Log.TakeErrors();
        Assert.Equal(BaseSpriteInstancedRenderer.kArrayMaxSprites, (Drawing.Counts - before).Instances);
        Assert.Equal(["Rain Splash Renderer: Can't render any more sprites..."], errors);

        // The full controller goes on running beside this one, so the exact list below also shows
        // that its error does not come back.
        var blind = Splashes(null, styles: 1);
        engine.Step(3);
        // The renderer switches itself off when it finds no depth camera, which is why three more
        // frames add no further error.
        Assert.False(blind.m_SplashRenderers[0].Enabled);
        Assert.Equal(["Rain Splash Renderer: 没有设置深度摄像机所以不能生成雨"], engine.Log.TakeErrors());
        engine.Step(3);
        Assert.Empty(engine.Log.TakeErrors());
    }

    /// <summary>
    /// Each style gets a material of its own, and its 16 frames at 32 a second last half a second.
    /// </summary>
    private static RainSplashArtItem Style() =>
        new() { material = new Material(Shader.Find("Weather/Rain Splash")), totalFrames = 16, animateSpeed = 32, tintColor = Color.Red };

    /// <summary>
    /// With no variance in scale the splashes are equally large, which keeps the comparison of
    /// their heights in the picture fair.
    /// </summary>
    private static RainSplashController Splashes(Camera? overhead, int styles)
    {
        var splashes = new SceneObject("splashes").AddComponent<RainSplashController>();
        (splashes.DepthCamera, splashes.SplashScale, splashes.SplashScaleVarience) = (overhead, 0.3f, 0);
        splashes.rainSplashArtSet = new RainSplashArtSet { rainSplashArtItems = [.. Enumerable.Range(0, styles).Select(_ => Style())] };
        return splashes;
    }

    /// <summary>
    /// It hangs over the middle of the ground and looks straight down. The shader is assigned
    /// before the object becomes active, so the depth component starts with it.
    /// </summary>
    private static Camera Overhead()
    {
        var holder = new SceneObject("overhead depth") { Active = false };
        holder.Transform.Position = new Vector3(0, 20, 8);
        holder.Transform.Angles = new Vector3(90, 0, 0);
        var camera = holder.AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.Near, camera.Far) = (true, 12, 0.3f, 40);
        (camera.Clear, camera.Background, camera.CullingMask) = (ClearMode.Color, Color.White, LayerMask.Of("Default"));
        holder.AddComponent<GenDepth>().shadowShader = Shader.Find("Weather/Overhead Depth");
        holder.Active = true;
        return camera;
    }
}
