using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.LowResolution;

/// <summary>Draws the objects that its settings choose into the low-resolution layer in place of the picture.</summary>
public abstract class LowResolutionFeature : RenderObjectsFeature
{
    /// <summary>The layer's passes run no earlier than this, which the settings are raised to at creation.</summary>
    public const int EarliestEvent = 150;

    protected override void Create()
    {
        Settings.Event = Math.Max(Settings.Event, EarliestEvent);
        base.Create();
    }

    /// <summary>Nothing that the layer draws is in view: it would stay clear, so it is not made, and the composite skips it too.</summary>
    protected override void AddPasses(CameraFrame frame)
    {
        if (Pass is { } pass && frame.Shows(pass.Filtering))
        {
            base.AddPasses(frame);
        }
    }
}
