/*
 * Directs draws, resolves and read-backs to framebuffers that are made on first use and kept until
 * one of their images is forgotten. Select and SelectWindow set the current target; a draw or
 * clear is then bracketed by BeforeDrawing and MarkDrawn, as GlDevice.Clear does. Resolve and Read
 * work through framebuffers that hold one image alone. Whatever binds another draw framebuffer on
 * the way must bind _current again, because Select skips the device when the pair is unchanged.
 */
using Silk.NET.OpenGL;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>Keeps a framebuffer for each pair of colour and depth that is drawn into, and knows which pair is current.</summary>
internal sealed unsafe class GlFramebuffers(GL gl)
{
    private readonly Dictionary<Attachments, uint> _made = [];
    /// <summary>
    /// The framebuffer that draws go to, 0 for the window. Find and Transfer restore the binding
    /// from it.
    /// </summary>
    private uint _current;

    public GlTexture? Color { get; private set; }

    public GlTexture? Depth { get; private set; }

    /// <summary>Sends draws to these images, which must agree in size and samples.</summary>
    public void Select(GlTexture? color, GlTexture? depth)
    {
        // Two nulls change nothing, so Select cannot be used to leave a target. After SelectWindow
        // both properties are null, and any image gets past this test.
        if ((color == Color && depth == Depth) || (color ?? depth) is not { } sized)
        {
            return;
        }
        (Color, Depth) = (color, depth);
        // Find may bind the old _current again, so the new one is bound only after it returns.
        _current = Find(new Attachments(color, depth, sized.Samples > 1));
        gl.BindFramebuffer(GLEnum.DrawFramebuffer, _current);
        gl.Viewport(0, 0, (uint)sized.Width, (uint)sized.Height);
    }

    /// <summary>Makes good the copies owed to or from the images that a draw or clear is about to change.</summary>
    public void BeforeDrawing(bool color, bool depth)
    {
        if (color)
        {
            Color?.BeforeDrawing();
        }
        if (depth)
        {
            Depth?.BeforeDrawing();
        }
    }

    /// <summary>
    /// Belongs after the draw or clear, and marks both images, whichever planes were written.
    /// </summary>
    public void MarkDrawn()
    {
        Color?.MarkDrawn();
        Depth?.MarkDrawn();
    }

    /// <summary>
    /// Copies the sample buffer into the texture itself. Both framebuffers are found before
    /// Transfer binds anything, as making one changes the draw binding.
    /// </summary>
    public void Resolve(GlTexture texture) => Transfer(
        Find(Alone(texture, multisampled: true)), Find(Alone(texture, multisampled: false)), texture, texture.Width, texture.Height);

    /// <summary>Sends draws to the window's back buffer, of that size in pixels, until the next <see cref="Select"/>.</summary>
    public void SelectWindow(int width, int height)
    {
        (Color, Depth, _current) = (null, null, 0);
        gl.BindFramebuffer(GLEnum.DrawFramebuffer, 0);
        gl.Viewport(0, 0, (uint)width, (uint)height);
    }

    /// <summary>
    /// The span needs room for Width × Height pixels of four bytes, since the driver is not told
    /// its length. Rows come from the bottom up.
    /// </summary>
    public void Read(GlTexture texture, Span<ByteColor> pixels)
    {
        texture.PrepareForReading();
        gl.BindFramebuffer(GLEnum.ReadFramebuffer, Find(Alone(texture, multisampled: false)));
        fixed (ByteColor* first = pixels)
        {
            gl.ReadPixels(0, 0, (uint)texture.Width, (uint)texture.Height, GLEnum.Rgba, GLEnum.UnsignedByte, first);
        }
    }

    /// <summary>
    /// Must run while the texture can still be matched to its framebuffers, or they would stay in
    /// the dictionary. Removing entries inside the loop is allowed by Dictionary.
    /// </summary>
    public void Forget(GlTexture texture)
    {
        foreach (var (attachments, framebuffer) in _made)
        {
            if (attachments.Color == texture || attachments.Depth == texture)
            {
                gl.DeleteFramebuffer(framebuffer);
                _made.Remove(attachments);
            }
        }
        // Deleting the bound framebuffer puts the binding back to 0, and the fields follow.
        if (Color == texture || Depth == texture)
        {
            (Color, Depth, _current) = (null, null, 0);
        }
    }

    private static Attachments Alone(GlTexture texture, bool multisampled) =>
        texture.Format.IsDepth ? new Attachments(null, texture, multisampled) : new Attachments(texture, null, multisampled);

    private void Transfer(uint from, uint to, GlTexture source, int width, int height)
    {
        gl.BindFramebuffer(GLEnum.ReadFramebuffer, from);
        gl.BindFramebuffer(GLEnum.DrawFramebuffer, to);
        var planes = source.Format.IsDepth ? ClearBufferMask.DepthBufferBit : ClearBufferMask.ColorBufferBit;
        // Nearest is the only filter OpenGL accepts for depth. Stencil is not copied.
        gl.BlitFramebuffer(0, 0, source.Width, source.Height, 0, 0, width, height, planes, GLEnum.Nearest);
        gl.BindFramebuffer(GLEnum.DrawFramebuffer, _current);
    }

    private uint Find(Attachments attachments)
    {
        if (!_made.TryGetValue(attachments, out var framebuffer))
        {
            framebuffer = _made[attachments] = gl.GenFramebuffer();
            gl.BindFramebuffer(GLEnum.DrawFramebuffer, framebuffer);
            Attach(attachments.Color, attachments.Multisampled);
            Attach(attachments.Depth, attachments.Multisampled);
            gl.BindFramebuffer(GLEnum.DrawFramebuffer, _current);
        }
        return framebuffer;
    }

    /// <summary>
    /// A multisampled framebuffer takes the texture's renderbuffer, a plain one its level 0.
    /// </summary>
    private void Attach(GlTexture? texture, bool multisampled)
    {
        if (texture is null)
        {
            return;
        }
        if (multisampled)
        {
            gl.FramebufferRenderbuffer(GLEnum.DrawFramebuffer, texture.Format.Attachment, GLEnum.Renderbuffer, texture.SampleBuffer);
        }
        else
        {
            gl.FramebufferTexture2D(GLEnum.DrawFramebuffer, texture.Format.Attachment, GLEnum.Texture2D, texture.Handle, 0);
        }
    }

    /// <summary>
    /// Multisampled is part of the key because one texture can need two framebuffers, one for its
    /// samples and one for the resolved image.
    /// </summary>
    private readonly record struct Attachments(GlTexture? Color, GlTexture? Depth, bool Multisampled);
}
