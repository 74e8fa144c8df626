/*
 * Turns the renderer's colour formats and a wanted number of depth bits into what OpenGL needs to
 * store and attach an image. ForColor and ForDepth choose the values; GlFramebuffers then attaches
 * by Attachment and picks the plane to copy by IsDepth.
 */
using Silk.NET.OpenGL;
using Waystone.Engine.Graphics;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>How the device stores one texel, and where a texture of that kind goes on a framebuffer.</summary>
internal readonly record struct GlFormat(SizedInternalFormat Storage, int Bytes, FramebufferAttachment Attachment)
{
    /// <summary>
    /// True for depth with stencil as well, since both attach elsewhere than the first colour slot.
    /// </summary>
    public bool IsDepth => Attachment != FramebufferAttachment.ColorAttachment0;

    public static GlFormat ForColor(TextureFormat format) => format switch
    {
        TextureFormat.Rgba8 => Color(SizedInternalFormat.Rgba8, 4),
        TextureFormat.Rgba8Srgb => Color(SizedInternalFormat.Srgb8Alpha8, 4),
        TextureFormat.PackedFloat => Color(SizedInternalFormat.R11fG11fB10f, 4),
        TextureFormat.RgbaHalf => Color(SizedInternalFormat.Rgba16f, 8),
        TextureFormat.R16 => Color(SizedInternalFormat.R16, 2),
        TextureFormat.RHalf => Color(SizedInternalFormat.R16f, 2),
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "This is no colour format."),
    };

    /// <summary>
    /// Rounds up to the next format: 16 gives 16 bits, 17 to 24 give 24, and more gives 32-bit
    /// float. Only the middle one has a stencil.
    /// </summary>
    public static GlFormat ForDepth(int bits) => bits switch
    {
        <= 16 => new(SizedInternalFormat.DepthComponent16, 2, FramebufferAttachment.DepthAttachment),
        <= 24 => new(SizedInternalFormat.Depth24Stencil8, 4, FramebufferAttachment.DepthStencilAttachment),
        _ => new(SizedInternalFormat.DepthComponent32f, 4, FramebufferAttachment.DepthAttachment),
    };

    private static GlFormat Color(SizedInternalFormat storage, int bytes) => new(storage, bytes, FramebufferAttachment.ColorAttachment0);
}
