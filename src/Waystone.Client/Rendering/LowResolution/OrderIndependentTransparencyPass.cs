using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.LowResolution;

/// <summary>The layer's pass of <see cref="OIT"/>: one sample, given back when the camera and its overlays are done.</summary>
public sealed class OrderIndependentTransparencyPass(RenderObjectsSettings settings, OIT.RenderObjPassSettings passSettings)
    : LowResolutionObjectsPass(settings, passSettings)
{
    protected override bool KeepsSamples => false;

    protected override void OnStackEnds(CommandBuffer commands) => commands.ReleaseTemporary(LayerId);
}
