using System.Text.Json;
using System.Text.Json.Nodes;
using Waystone.Client.Rendering;
using Waystone.Client.Rendering.Water;
using Waystone.Client.StartUp;
using Waystone.Engine.Assets;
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

        Assert.True(main.Find<VeryGoodBloom>() is { Active: false, setting: { threshold: 0.85f, iteration: 4 } });
        var fog = main.Find<ScenceFog>()!;
        Assert.False(fog.Active);
        Assert.Equal("PostEffect/LayeredFog", fog.settings.Material!.Shader.Name);
        Assert.Equal(100, fog.settings.DistanceFog.endDistance);
        Assert.All(new RenderFeature?[] { main.Find<KavasBlurFeature>(), main.Find<RadiusBlurFeature>(), main.Find<LG>(), main.Find<MotionBlurRenderFeature>(),
            main.Find<ScreenSpacePlanarReflectionFeature>() },
            feature => Assert.False(feature!.Active));
        Assert.NotNull(Resources.Load<RendererData>("rendering/effect")!.Find<MobileMotionBlurFeature>()!.settings.blitMaterial);
        engine.Log.ThrowOnErrors();
    }

    [Fact]
    public void Every_camera_of_the_sample_names_its_renderer()
    {
        var reading = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var unnamed = Directory.EnumerateFiles(Repository.PathOf("sample/game/assets"), "*.json", SearchOption.AllDirectories)
            .SelectMany(file => CamerasWithoutRenderer(JsonNode.Parse(File.ReadAllText(file), documentOptions: reading))
                .Select(camera => $"{Path.GetFileName(file)}: {camera}"));

        Assert.Empty(unnamed);
    }

    private static IEnumerable<string> CamerasWithoutRenderer(JsonNode? node) => node switch
    {
        JsonObject { } camera when (string?)camera["type"] == "Camera" && camera["RendererData"] is null => [camera.GetPath()],
        JsonObject { } other => other.SelectMany(entry => CamerasWithoutRenderer(entry.Value)),
        JsonArray { } items => items.SelectMany(CamerasWithoutRenderer),
        _ => [],
    };
}
