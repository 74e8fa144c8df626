namespace Waystone.Engine.Graphics;

public enum TextureFormat
{
    /// <summary>Eight bits a channel, stored as written.</summary>
    Rgba8,

    /// <summary>Eight bits a channel; shaders write and read linear light, and the texture stores it sRGB-encoded.</summary>
    Rgba8Srgb,

    /// <summary>Red, green and blue as floats of 11, 11 and 10 bits: values above 1 at the size of <see cref="Rgba8"/>.</summary>
    PackedFloat,
    RgbaHalf,
    R16,
    RHalf,

    /// <summary>No colour. Sampling the texture gives its depth.</summary>
    Depth,
}
