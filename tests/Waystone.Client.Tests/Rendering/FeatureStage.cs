using Waystone.Client.Foundation;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Engine.Platform;
using Waystone.Engine.Scenes;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering;

/// <summary>A small off-screen stage on which render features are looked at: cameras that draw into 160 x 90 textures.</summary>
internal static class FeatureStage
{
    public static readonly string[] Tags = ["MainCamera", "HJCamera", "Water", ""];

    public static TestEngine Start(string? resources = null)
    {
        // The renderer data names the game's layers, as the player has them.
        Layers.Use(GameLayers.Names);
        return new(options => options with { Display = DisplayMode.Offscreen, ResourcesFolder = resources ?? options.ResourcesFolder });
    }

    /// <summary>An engine with a green card to the right of whatever a camera at the origin sees ahead.</summary>
    public static TestEngine StartWithPattern(string? resources = null)
    {
        var engine = Start(resources);
        Stage.Card(Color.Green, new Vector3(2, 0, 3));
        return engine;
    }

    /// <summary>Built-in resources that lack one file of the shaders folder.</summary>
    public static TemporaryFolder ResourcesWithout(string shaderFile)
    {
        var resources = new TemporaryFolder();
        resources.Run($"cp -r '{Repository.PathOf("content/resources/shaders")}' . && rm 'shaders/{shaderFile}'");
        return resources;
    }

    public static Camera Watching(RendererData? data, string tag = "MainCamera", Vector3 position = default, int width = 160, int height = 90)
    {
        var camera = Stage.Camera(position, tag: tag);
        (camera.RendererData, camera.Background) = (data, Color.Grey);
        // With a depth buffer of its own, as the screen has, for the features that read the depth.
        camera.Target = new RenderTexture(new RenderTextureDescription(width, height, DepthBits: 24));
        return camera;
    }

    public static Picture Read(this Camera camera) => camera.Target!.Read();
}
