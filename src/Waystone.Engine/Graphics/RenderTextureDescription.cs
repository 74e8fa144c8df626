using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics;

/// <summary>The size and kind of a <see cref="RenderTexture"/>. Sizes below 1 count as 1.</summary>
/// <param name="DepthBits">0 for no depth, or 16, 24 or 32. Only 24 has a stencil.</param>
/// <param name="RandomWrite">Compute kernels may write it.</param>
public record struct RenderTextureDescription(
    [property: Authored] int Width,
    [property: Authored] int Height,
    [property: Authored] TextureFormat Format = TextureFormat.Rgba8,
    [property: Authored] int DepthBits = 0,
    [property: Authored] int Samples = 1,
    [property: Authored] bool Mipmaps = false,
    [property: Authored] bool RandomWrite = false)
{
    /// <summary>The same size and format with one sample and no depth: what a copy of the picture needs.</summary>
    public readonly RenderTextureDescription ColorOnly => new(Width, Height, Format);

    /// <summary>Depth and stencil that go with this colour.</summary>
    public readonly RenderTextureDescription DepthOnly => new(Width, Height, TextureFormat.Depth, DepthBits: 24, Samples);

    internal readonly RenderTextureDescription Valid => this with
    {
        Width = Math.Clamp(Width, 1, Picture.MaxSide),
        Height = Math.Clamp(Height, 1, Picture.MaxSide),
        DepthBits = Format == TextureFormat.Depth && DepthBits <= 0 ? 24 : DepthBits,
        Samples = RandomWrite ? 1 : Math.Max(Samples, 1),
    };
}
