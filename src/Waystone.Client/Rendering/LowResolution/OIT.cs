using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering.LowResolution;

/// <summary>Draws the objects that its settings choose into the low-resolution layer, single-sampled, for the world's cameras only.</summary>
public sealed class OIT : LowResolutionFeature
{
    public RenderObjPassSettings passSettings = new();

    protected override RenderObjectsPass CreatePass() => new OrderIndependentTransparencyPass(Settings, passSettings);

    protected override void AddPasses(CameraFrame frame)
    {
        if (frame.Camera.Owner.Tag is CameraTags.Main or CameraTags.SecondSpace)
        {
            base.AddPasses(frame);
        }
    }

    [Authored]
    public sealed class RenderObjPassSettings : LowResolutionSettings;
}
