namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>What draws go to: the colour of one texture and the depth of the same or another, of equal size.</summary>
internal readonly record struct Surface(RenderTexture? Color, RenderTexture? Depth)
{
    public static Surface Of(RenderTexture? both) => new(both, both);
}
