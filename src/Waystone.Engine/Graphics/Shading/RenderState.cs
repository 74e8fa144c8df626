namespace Waystone.Engine.Graphics.Shading;

/// <summary>Everything about a draw that is not decided by its shader code.</summary>
/// <param name="DepthOffset">Pushes depth away by x times the surface's slope plus y of the smallest depth steps.</param>
public readonly record struct RenderState(
    Blending Blending, DepthState Depth, CulledFaces Cull, ColorChannels Channels, StencilState Stencil, Vector2 DepthOffset)
{
    public static RenderState Opaque { get; } = new(
        Blending.Off, new() { Test = Comparison.LessOrEqual, Write = true }, CulledFaces.Back, ColorChannels.Rgba, default, default);
}
