using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.LowResolution;

/// <summary>The layer's pass of <see cref="DownObject"/>: as many samples as the camera, given back when the camera ends.</summary>
public sealed class MyRenderPass(RenderObjectsSettings settings, DownObject.RenderObjPassSettings passSettings)
    : LowResolutionObjectsPass(settings, passSettings)
{
    protected override bool KeepsSamples => true;

    protected override void OnCameraEnds(CommandBuffer commands) => commands.ReleaseTemporary(LayerId);
}
