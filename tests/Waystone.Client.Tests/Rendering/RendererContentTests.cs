/*
 * Checks renderer data written as JSON: that it loads into the right features with the right
 * settings, and that the sample's cameras name a renderer. The first two tests load or spawn
 * content in an engine, after GameClient.RegisterContentTypes has made the type names in it known.
 * The last one needs no engine and searches the asset files as plain JSON trees.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Waystone.Client.Rendering;
using Waystone.Client.Rendering.LowResolution;
using Waystone.Client.Rendering.OffscreenParticles;
using Waystone.Client.Rendering.Water;
using Waystone.Client.StartUp;
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Testing;
using static Waystone.Client.Tests.Rendering.FeatureStage;

namespace Waystone.Client.Tests.Rendering;

public class RendererContentTests
{
    [Fact]
    public void The_main_renderer_holds_every_image_feature_off_until_a_game_or_scene_switches_it_on()
    {
        using var engine = StartWithPattern();
        GameClient.RegisterContentTypes();

        var main = Resources.Load<RendererData>("rendering/main")!;

        // The pattern also fails on null, so a feature missing from the content is caught as well
        // as one that is on. The settings are checked although it is off, because they are what
        // applies once it is switched on.
        Assert.True(main.Find<VeryGoodBloom>() is { Active: false, setting: { threshold: 0.85f, iteration: 4 } });
        var fog = main.Find<ScenceFog>()!;
        Assert.False(fog.Active);
        Assert.Equal("PostEffect/LayeredFog", fog.settings.Material!.Shader.Name);
        Assert.Equal(100, fog.settings.DistanceFog.endDistance);
        // A feature that Find does not return fails here too, since reading Active from null
        // throws.
        Assert.All(new RenderFeature?[] { main.Find<KavasBlurFeature>(), main.Find<RadiusBlurFeature>(), main.Find<LG>(), main.Find<MotionBlurRenderFeature>(),
            main.Find<ScreenSpacePlanarReflectionFeature>() },
            feature => Assert.False(feature!.Active));
        Assert.NotNull(Resources.Load<RendererData>("rendering/effect")!.Find<MobileMotionBlurFeature>()!.settings.blitMaterial);
        engine.Log.ThrowOnErrors();
    }

    [Fact]
    public void Content_may_set_the_settings_that_nothing_reads_and_leaving_them_out_gives_their_defaults()
    {
        using var engine = Start();
        GameClient.RegisterContentTypes();

        // The first two entries set their values and the last two leave them out. The features
        // keep the order of the JSON, so the checks below go by index.
        var features = TestEngine.Spawn("""
            { "components": [{ "type": "Camera", "RendererData": { "Features": [
                { "type": "DownObject", "passSettings": { "downsampling": 1, "nameDebug": "火焰", "Fast": true } },
                { "type": "OffScreenMergeFeature", "passSettings": { "passTag": "Merge", "depthThreshold": 0.01 } },
                { "type": "DownObject" }, { "type": "OffScreenMergeFeature" }
            ] } }] }
            """).GetComponent<Camera>()!.RendererData!.Features;

        Assert.True(features[0] is DownObject { passSettings: { downsampling: 1, nameDebug: "火焰", Fast: true } });
        Assert.True(features[1] is OffScreenMergeFeature { passSettings: { passTag: "Merge", depthThreshold: 0.01f } });
        // These values come from the classes themselves, as the entry holds nothing but its type.
        Assert.True(features[2] is DownObject { passSettings: { downsampling: 0, nameDebug: "测试", Fast: false } });
        Assert.True(features[3] is OffScreenMergeFeature { passSettings.passTag: "MergeFeature" });
        engine.Log.ThrowOnErrors();
    }

    [Fact]
    public void Every_camera_of_the_sample_names_its_renderer()
    {
        // By default the parser throws on comments and trailing commas, so without these options
        // an asset file that has them would end the test.
        var reading = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        // The query runs only when Assert.Empty goes through it. Each hit carries the file's name
        // and the path in it, so a failure says which camera to mend.
        var unnamed = Directory.EnumerateFiles(Repository.PathOf("sample/game/assets"), "*.json", SearchOption.AllDirectories)
            .SelectMany(file => CamerasWithoutRenderer(JsonNode.Parse(File.ReadAllText(file), documentOptions: reading))
                .Select(camera => $"{Path.GetFileName(file)}: {camera}"));

        Assert.Empty(unnamed);
    }

    /// <summary>
    /// Walks the tree and returns the JSON path of each camera without a renderer:
    /// {"components":[{"type":"Camera"}]} gives $.components[0]. A RendererData of null counts as
    /// missing. The order of the cases matters: a camera that has its renderer falls through to the
    /// second case, where its contents are still searched. Plain values and null end the search
    /// with an empty result.
    /// </summary>
    private static IEnumerable<string> CamerasWithoutRenderer(JsonNode? node) => node switch
    {
        JsonObject { } camera when (string?)camera["type"] == "Camera" && camera["RendererData"] is null => [camera.GetPath()],
        JsonObject { } other => other.SelectMany(entry => CamerasWithoutRenderer(entry.Value)),
        JsonArray { } items => items.SelectMany(CamerasWithoutRenderer),
        _ => [],
    };
}
