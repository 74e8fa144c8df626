using Waystone.Engine.Graphics.Shading;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>
/// What a <see cref="RenderObjectsFeature"/> draws, and when. The members mean what those of <see cref="DrawRequest"/> do.
/// </summary>
[Authored]
public sealed class RenderObjectsSettings
{
    public int Event = PassEvent.AfterOpaques;

    /// <summary>The transparent queues in place of the opaque ones.</summary>
    public bool Transparent;
    public LayerMask Layers = LayerMask.All;

    /// <summary>None means "Forward".</summary>
    public List<string> Tags = [];
    public Material? Material;
    public int MaterialPass;
    public DepthState? Depth;
    public StencilState? Stencil;

    /// <summary>Draws through a lens of this many degrees in place of the camera's.</summary>
    public float? FieldOfView;
}
