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
}
