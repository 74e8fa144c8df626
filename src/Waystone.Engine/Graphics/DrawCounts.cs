namespace Waystone.Engine.Graphics;

/// <summary>Draw calls sent to the graphics device, counted from the start of the process; a difference of two tells a span of frames.</summary>
/// <param name="Draws">Every draw call, instanced ones included.</param>
/// <param name="InstancedDraws">The draw calls that drew a mesh many times over.</param>
/// <param name="Instances">The copies drawn: one for a plain draw call, one per instance for an instanced one.</param>
public readonly record struct DrawCounts(long Draws, long InstancedDraws, long Instances)
{
    public static DrawCounts operator -(DrawCounts later, DrawCounts earlier) =>
        new(later.Draws - earlier.Draws, later.InstancedDraws - earlier.InstancedDraws, later.Instances - earlier.Instances);
}
