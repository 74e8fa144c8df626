using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Maths;
using Waystone.Engine.Platform;
using Waystone.Testing;

namespace Waystone.Client.Tests.Rendering;

/// <summary>What the tests of the layer and grab features set up: an off-screen engine and small cameras that draw into textures.</summary>
internal static class FeatureStage
{
    public static TestEngine Start(string? resources = null) => new(options =>
        options with { Display = DisplayMode.Offscreen, ResourcesFolder = resources ?? options.ResourcesFolder });

    /// <summary>A 160 x 90 camera of this tag on a grey background.</summary>
    public static Camera Watching(RendererData data, string tag = "MainCamera")
    {
        var camera = Stage.Camera(tag: tag);
        (camera.RendererData, camera.Target, camera.Background) = (data, new RenderTexture(160, 90), Color.Grey);
        return camera;
    }
}
