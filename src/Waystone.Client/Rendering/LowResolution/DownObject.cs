using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering.LowResolution;

/// <summary>Draws the objects that its settings choose into the low-resolution layer, for every camera.</summary>
public sealed class DownObject : LowResolutionFeature
{
    public RenderObjPassSettings passSettings = new();

    protected override RenderObjectsPass CreatePass() => new MyRenderPass(Settings, passSettings);

    [Authored]
    public sealed class RenderObjPassSettings : LowResolutionSettings;
}
