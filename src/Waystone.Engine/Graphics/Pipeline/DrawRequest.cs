using Waystone.Engine.Graphics.Shading;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>Which of the things in a camera's view to draw, and what to change about how they are drawn.</summary>
public sealed record DrawRequest
{
    public static DrawRequest Opaques { get; } = new() { LastQueue = RenderQueue.LastOpaque };

    public static DrawRequest Transparents { get; } = new() { FirstQueue = RenderQueue.LastOpaque + 1 };

    public int FirstQueue { get; init; }

    public int LastQueue { get; init; } = int.MaxValue;

    public LayerMask Layers { get; init; } = LayerMask.All;

    /// <summary>Each shader's passes with one of these tags are drawn; a shader that has none is passed over.</summary>
    public ShaderName[] Tags { get; init; } = [PassTags.Forward];

    /// <summary>Its pass <see cref="MaterialPass"/> is drawn in place of those passes.</summary>
    public Material? Material { get; init; }

    public int MaterialPass { get; init; }

    public DepthState? Depth { get; init; }

    public StencilState? Stencil { get; init; }
}
