/*
 * Renders real frames and judges full-screen render features by the pixels that cameras leave in
 * their targets. Most tests start an engine over a patterned scene, give watched cameras a
 * RendererData holding the features, step the engine and then read or compare pictures. A step has
 * to come before a read, because settings and dirty marks only show in a frame drawn after them.
 * The last test goes through a whole game and its script instead.
 */
using Waystone.Client.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Engine.Platform;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering;

public class ScreenEffectTests
{
    /// <summary>
    /// With its default tags BlackGraoungfadeout touches no camera even at full fade, hence the
    /// empty expectation.
    /// </summary>
    [Theory]
    [InlineData(typeof(HJRenderFeature), "HJCamera")]
    [InlineData(typeof(FOVRestructure), "MainCamera")]
    [InlineData(typeof(RGBSplitFeature), "MainCamera Water")]
    [InlineData(typeof(BlackGraoungfadeout), "")]
    public void An_effect_changes_the_pictures_of_its_own_cameras_and_no_others(Type effect, string changed)
    {
        using var engine = StartWithPattern();
        var feature = (RenderFeature)Activator.CreateInstance(effect)!;
        (feature as BlackGraoungfadeout)?.m_Settings.fade = 1;
        // This camera has no renderer data, so its picture is the baseline for the cameras that
        // share the feature.
        var plain = Watching(null, "");
        var data = new RendererData { Features = [feature] };
        var cameras = FeatureStage.Tags.Select(tag => Watching(data, tag)).ToList();

        engine.Step();

        // Zero tolerance makes a single differing pixel count as touched. The names are joined in
        // the order of FeatureStage.Tags, so "MainCamera Water" depends on that order.
        var touched = cameras.Where(camera => camera.Target!.Read().CountChanged(plain.Target!.Read(), tolerance: 0) > 0);
        // The camera with the empty tag is spelled "untagged", otherwise a change to it alone
        // would read the same as no change at all.
        Assert.Equal(changed, string.Join(' ', touched.Select(camera => camera.Owner.Tag is "" ? "untagged" : camera.Owner.Tag)));
    }

    [Fact]
    public void The_tint_takes_dark_colours_and_the_split_moves_red_and_blue_apart()
    {
        using var engine = StartWithPattern();
        Stage.Card(Color.White, new Vector3(0, 0, 2), 0.3f);
        var data = new RendererData { Features = [new HJRenderFeature(), new RGBSplitFeature { m_Settings = { split = 4 } }] };
        var (tinted, split) = (Watching(data, "HJCamera"), Watching(data, "Water"));

        engine.Step();

        tinted.Target!.Read().Middle().ShouldBe(Color.White);
        // Grey has equal channels, so the gaps between blue, red and green can only come from the
        // tint.
        Assert.True(tinted.Target.Read()[1, 1] is var grey && grey.B > grey.R && grey.R > grey.G + 30);
        var picture = split.Target!.Read();
        // The white card's red and blue cover the same pixels until they are shifted, so the gap
        // between their average columns measures the split. With split at 4, blue has to lie 5 to
        // 8 pixels to the right of red.
        var (red, blue) = (picture.Where(pixel => pixel.R > 250), picture.Where(pixel => pixel.B > 250));
        Assert.InRange(blue.Average(at => at.X) - red.Average(at => at.X), 5, 8);
    }

    [Fact]
    public void Settings_show_in_the_next_frame_but_the_shadow_switch_only_after_a_dirty_mark()
    {
        using var engine = StartWithPattern();
        // With an amplitude of 0 the waves move nothing, which leaves the shadow as their only
        // visible part.
        var (fade, waves) = (new BlackGraoungfadeout(), new FOVRestructure { m_Settings = { Amplitude = 0, shadow = 1 } });
        var camera = Watching(new RendererData { Features = [waves, fade] }, "MainCamera");
        ByteColor Corner()
        {
            engine.Step();
            return camera.Target!.Read()[1, 1];
        }
        Corner().ShouldBe(Color.Grey);

        (fade.m_Settings.cameratags, fade.m_Settings.screenColor, fade.m_Settings.fade) = ("MainCamera", Color.Red, 0.5f);
        waves.m_Settings.shadowOn = true;
        // Half red over grey gives 0.5 * 0.5 + 1 * 0.5 = 0.75 in red and 0.25 in the others. The
        // shadow, already switched on, must not show yet.
        Corner().ShouldBe(new Color(0.75f, 0.25f, 0.25f));

        camera.RendererData!.MarkDirty();
        // Now the shadow blackens the corner first and the fade, second in the list, lays half red
        // over it: 0 * 0.5 + 1 * 0.5 = 0.5.
        Corner().ShouldBe(new Color(0.5f, 0, 0));
        Assert.Equal("背景淡出", fade.Name);
    }

    [Fact]
    public void Marking_the_data_dirty_in_every_frame_neither_leaks_nor_compiles()
    {
        using var engine = StartWithPattern();
        var data = new RendererData { Features = [new FOVRestructure(), new RGBSplitFeature()] };
        Watching(data, "MainCamera");
        engine.Step();
        // The baseline is taken after one frame, so what the features create on first use is
        // already counted.
        var (usage, materials) = (Drawing.Usage, Material.LiveCount);

        for (var frame = 0; frame < 50; frame++)
        {
            data.MarkDirty();
            engine.Step();
        }

        Assert.Equal(usage, Drawing.Usage);
        Assert.InRange(Material.LiveCount, 0, materials);
    }

    [Fact]
    public void Without_its_shader_an_effect_complains_for_every_camera_and_draws_nothing()
    {
        // Declared before the engine, the folder is disposed after it and outlives the engine that
        // reads from it.
        using var resources = new TemporaryFolder();
        resources.Run($"cp -r '{Repository.PathOf("content/resources/shaders")}' . && rm shaders/HJPost.shader");
        using var engine = StartWithPattern(resources.Path);
        var data = new RendererData { Features = [new HJRenderFeature()] };
        var (own, other) = (Watching(data, "HJCamera"), Watching(data, "Water"));

        engine.Step(2);

        Assert.Equal(["没有找到HJPost", "不存在HJPost shader"], engine.Log.TakeErrors());
        // Two cameras over two frames make four lines: the Water camera complains too, while the
        // two errors above come once in the whole run.
        Assert.Equal(4, engine.Log.Lines.Count(line => line == "HJ材质初始化失败"));
        Assert.Equal(0, own.Target!.Read().CountChanged(other.Target!.Read()));
    }

    [Fact]
    public void A_script_builds_a_picture_and_switches_on_an_effect_of_the_main_camera()
    {
        using var game = TestGame.Start("""
            function main()
                local camera = Camera.Main
                local cube = SceneObject("cube", camera.Transform):AddComponent(MeshRenderer)
                cube.Transform.LocalPosition = Vector3(0, 0, 3)
                cube.Mesh = Primitives.Cube
                cube.Material = Material(Shader.Find("Unlit"))
                cube.OwnMaterial:SetColor("_Color", Color(1, 0, 1))
            end
            """);
        // Taken before the effect is switched on, so the later capture differs from it only by
        // what the script changes.
        var plain = game.Capture();
        plain.Middle().ShouldBe(new Color(1, 0, 1));

        game.Run("Camera.Main.RendererData.Features[1].Active = true");

        Assert.True(game.Capture().CountChanged(plain) > 100);
    }
}
