/*
 * Holds the render features to rules they share by drawing them on test cameras and comparing
 * pictures. Made builds a feature by kind name, and the tests put it in a RendererData that
 * Watching gives to a camera. The engine must be started before Made is called, as some kinds look
 * up their shaders there and then. Two tests run the seven kinds of Made together and compare
 * resource counts taken after a warm-up with those at the end.
 */
using Waystone.Client.Rendering;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering;

/// <summary>What every image feature owes the frame: its own cameras alone, no leaks, no harm from odd sizes or missing shaders.</summary>
public class ImageFeatureTests
{
    /// <summary>Each feature as content would set it up to show: strong enough to change a picture of a card on grey.</summary>
    public static RenderFeature Made(string kind) => kind switch
    {
        "kawase" => new KavasBlurFeature(),
        "radial" => new RadiusBlurFeature { mysetitng = { instensity = 1, blur = 10 } },
        "dual bloom" => new VeryGoodBloom { setting = { threshold = 0.9f, intensity = 4 } },
        "threshold bloom" => new BloomTest { settings = { Threshold = 0.6f, iterations = 2, shader = Shader.Find("PostEffect/BloomTest") } },
        "fog" => new ScenceFog { settings = { Material = FogMaterial(), DistanceFog = DistanceFogSettings.defaultSettings with { enabled = true, endDistance = 5 } } },
        "motion blur" => new MotionBlurRenderFeature(),
        "underwater" => new LG { mysetting = { mat = new Material(Shader.Find("PostEffect/UnderWater")) } },
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public static Material FogMaterial() => new(Shader.Find("PostEffect/LayeredFog"));

    [Theory]
    [InlineData("kawase", "MainCamera HJCamera")]
    [InlineData("radial", "MainCamera HJCamera Water untagged")]
    [InlineData("dual bloom", "MainCamera HJCamera Water untagged")]
    [InlineData("threshold bloom", "MainCamera HJCamera Water untagged")]
    [InlineData("fog", "MainCamera HJCamera Water untagged unprocessed")]
    [InlineData("underwater", "MainCamera unprocessed")]
    public void A_feature_changes_the_pictures_of_its_own_cameras_and_no_others(string kind, string changed)
    {
        using var engine = StartWithPattern();
        Stage.Card(Color.White, new Vector3(-1, 0, 3), 0.5f);
        var plain = Watching(null, "MainCamera");
        // One RendererData, and so one feature, serves all these cameras: what it does for one
        // must not show on another.
        var data = new RendererData { Features = [Made(kind)] };
        var cameras = Tags.Select(tag => (Name: tag is "" ? "untagged" : tag, Camera: Watching(data, tag))).ToList();
        // Another camera tagged MainCamera, with post-processing off. Fog and underwater are
        // expected to draw on it all the same, the four other kinds are not.
        cameras.Add(("unprocessed", Watching(data, "MainCamera")));
        cameras[^1].Camera.PostProcessing = false;

        engine.Step();

        // With tolerance 0 a single differing pixel counts as touched, so a feature must leave a
        // foreign camera's picture exactly as it was.
        var touched = cameras.Where(each => each.Camera.Read().CountChanged(plain.Read(), tolerance: 0) > 0);
        // The names come in the order in which the cameras were added, so the expected text must
        // list them that way.
        Assert.Equal(changed, string.Join(' ', touched.Select(each => each.Name)));
        engine.Log.ThrowOnErrors();
    }

    [Theory]
    [InlineData("dual bloom")]
    [InlineData("fog")]
    public void A_feature_laid_over_a_picture_in_a_texture_keeps_that_pictures_alpha(string kind)
    {
        using var engine = StartWithPattern();
        Stage.Card(Color.White, new Vector3(-1, 0, 3), 0.5f);
        var plain = Watching(null, "MainCamera");
        var camera = Watching(new RendererData { Features = [Made(kind)] }, "MainCamera");
        // A see-through background, as a picture laid over something else later has.
        plain.Background = camera.Background = Color.Grey with { A = 0 };

        engine.Step();

        var (before, after) = (plain.Read(), camera.Read());
        // Guards the check below, which would also pass if the feature had drawn nothing.
        Assert.True(after.CountChanged(before) > 100);
        Assert.Equal(before.Pixels.ToArray().Select(pixel => pixel.A), after.Pixels.ToArray().Select(pixel => pixel.A));
    }

    [Theory]
    [InlineData("kawase", "Kawaseblur.shader", "没有找到KavesBlurShader|Blur材质初始化失败")]
    [InlineData("radial", "RadialBlur.shader", "没有找到RadiaBlurShader|径向模糊材质球丢失！")]
    [InlineData("dual bloom", "PostEffect/VeryGoodBloom.shader", "")]
    [InlineData("threshold bloom", "PostEffect/BloomTest.shader", "没有指定Shader|材质初始化失败")]
    [InlineData("motion blur", "PostEffect/Myrtan/MotionBlur.shader", "Shader not found.|Material not created.")]
    public void Without_its_shader_a_feature_says_so_and_draws_nothing_while_the_rest_of_the_frame_draws(
        string kind, string shaderFile, string errors)
    {
        using var resources = ResourcesWithout(shaderFile);
        using var engine = StartWithPattern(resources.Path);
        var plain = Watching(null, "MainCamera");
        // The split comes after the feature under test, so its effect shows that the rest of the
        // frame is still drawn.
        var camera = Watching(new RendererData { Features = [Made(kind), new RGBSplitFeature { m_Settings = { split = 4 } }] }, "MainCamera");
        var withSplitAlone = Watching(new RendererData { Features = [new RGBSplitFeature { m_Settings = { split = 4 } }] }, "MainCamera");

        engine.Step(2);

        // Two frames have been drawn, so an error repeated in each frame would break this match,
        // as would a change in their order.
        Assert.Equal(errors, string.Join('|', engine.Log.TakeErrors()));
        Assert.True(camera.Read().CountChanged(plain.Read()) > 0);
        // Equal to the split alone: the feature without its shader leaves no trace in the picture.
        Assert.Equal(0, camera.Read().CountChanged(withSplitAlone.Read()));
    }

    [Fact]
    public void Marking_the_data_dirty_in_every_frame_for_ten_thousand_frames_keeps_textures_materials_and_programs_flat()
    {
        using var engine = StartWithPattern();
        string[] kinds = ["kawase", "radial", "dual bloom", "threshold bloom", "fog", "motion blur", "underwater"];
        var data = new RendererData { Features = [.. kinds.Select(Made), new MobileMotionBlurFeature()] };
        var camera = Watching(data, "MainCamera", width: 16, height: 9);
        // Three frames let the features make what they keep, so that the counts below are a
        // settled baseline.
        engine.Step(3);
        var (usage, materials) = (Drawing.Usage, Material.LiveCount);

        for (var frame = 0; frame < 10_000; frame++)
        {
            data.MarkDirty();
            // Every frame makes the features afresh; one in fifty also draws them, which is where passes make what they use.
            data.Features.ForEach(feature => feature.Active = frame % 50 == 0);
            // The position runs through 0, 0.1 and 0.2, so it differs from one frame to the next;
            // the drawn frames 0, 50 and 100 fall on 0, 0.2 and 0.1.
            camera.Transform.Position = new Vector3(frame % 3 * 0.1f, 0, 0);
            engine.Step();
        }

        // Programs must match exactly. Textures, bytes and materials may end below the baseline,
        // since the last frames draw none of the features, but not above it.
        Assert.Equal(usage.Programs, Drawing.Usage.Programs);
        Assert.InRange(Drawing.Usage.Textures, 0, usage.Textures);
        Assert.InRange(Drawing.Usage.Bytes, 0, usage.Bytes);
        Assert.InRange(Material.LiveCount, 0, materials);
        engine.Log.ThrowOnErrors();
    }

    [Fact]
    public void Resizing_to_one_pixel_and_to_nothing_and_back_is_harmless()
    {
        using var engine = StartWithPattern();
        string[] kinds = ["kawase", "radial", "dual bloom", "threshold bloom", "fog", "motion blur", "underwater"];
        var camera = Watching(new RendererData { Features = [.. kinds.Select(Made)] }, "MainCamera");
        engine.Step(20);
        var (usage, before) = (Drawing.Usage, camera.Read());

        // A single pixel, an empty target and an odd, narrow one. The list ends at 160 by 90
        // because the last picture is compared with the first, which needs the same size.
        foreach (var (width, height) in new[] { (1, 1), (0, 0), (3, 501), (160, 90) })
        {
            camera.Target!.Resize(width, height);
            engine.Step();
        }

        // As many frames as before the baseline, so that both pictures are read in a settled
        // state.
        engine.Step(20);
        Assert.Equal(0, camera.Read().CountChanged(before));
        Assert.Equal(usage.Textures, Drawing.Usage.Textures);
        engine.Log.ThrowOnErrors();
    }
}
