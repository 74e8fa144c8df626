using Waystone.Engine.Platform.OpenGl;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics;

/// <summary>A texture that is drawn into: colour, depth or both. Each takes device memory from its first use.</summary>
public sealed class RenderTexture : Texture
{
    private GlTexture? _color;
    private GlTexture? _depth;
    private DepthView? _depthView;

    public RenderTexture()
        : this(256, 256)
    {
    }

    public RenderTexture(int width, int height, int depthBits = 0)
        : this(new RenderTextureDescription(width, height, DepthBits: depthBits))
    {
    }

    public RenderTexture(RenderTextureDescription description) => (Description, Wrap) = (description, TextureWrap.Clamp);

    /// <summary>A change drops what was drawn.</summary>
    [Authored]
    public RenderTextureDescription Description
    {
        get;
        set
        {
            if (field != value.Valid)
            {
                field = value.Valid;
                ReleaseMemory();
            }
        }
    }

    public override int Width => Description.Width;

    public override int Height => Description.Height;

    /// <summary>Its depth as a texture of its own, to be read by shaders or blitted into colour.</summary>
    public Texture DepthTexture => Description.Format == TextureFormat.Depth ? this : _depthView ??= new DepthView(this);

    /// <summary>Whether the device can draw into the format. Without a device, every format counts as supported.</summary>
    public static bool Supports(TextureFormat format)
    {
        if (RenderSystem.Current.Device is not { } device || format == TextureFormat.Depth)
        {
            return true;
        }
        using var access = device.Access();
        return device.CanDrawInto(GlFormat.ForColor(format));
    }

    /// <summary>Borrows a texture of unknown content from the pool, which frees those that nobody has asked for in a while.</summary>
    public static RenderTexture Rent(RenderTextureDescription description, TextureFilter filter = TextureFilter.Bilinear) =>
        RenderSystem.Current.Pool.Rent(description, filter);

    /// <summary>Gives back what <see cref="Rent"/> gave.</summary>
    public static void Return(RenderTexture texture) => RenderSystem.Current.Pool.Return(texture);

    public void Resize(int width, int height) => Description = Description with { Width = width, Height = height };

    /// <summary>Frees the device memory and drops what was drawn. The texture stays usable.</summary>
    public void ReleaseMemory()
    {
        _color?.Dispose();
        _depth?.Dispose();
        (_color, _depth) = (null, null);
    }

    /// <summary>Waits for the drawing and copies the colour out. It is transparent black where there is no device or no colour.</summary>
    public Picture Read()
    {
        var picture = new Picture(Width, Height);
        if (RenderSystem.Current.Device is { } device && !IsDestroyed)
        {
            using var access = device.Access();
            if (RealiseColor(device) is { } color)
            {
                device.Framebuffers.Read(color, picture.Pixels);
            }
        }
        return picture;
    }

    /// <summary>Its content is no longer needed: a copy still owed to it is not made.</summary>
    internal void ForgoOwedCopies()
    {
        _color?.ForgoOwedCopy();
        _depth?.ForgoOwedCopy();
    }

    internal bool CanBeDepthOf(RenderTexture color) =>
        Description.DepthBits > 0 && (Width, Height, Description.Samples) == (color.Width, color.Height, color.Description.Samples);

    internal override GlTexture Realise(GlDevice device) => RealiseColor(device) ?? RealiseDepth(device)!;

    internal GlTexture? RealiseColor(GlDevice device) => Description.Format == TextureFormat.Depth
        ? null
        : Make(device, ref _color, GlFormat.ForColor(Description.Format), Description.Mipmaps);

    /// <summary>The device's colour image, if it has one yet.</summary>
    internal GlTexture? RealisedColor => _color;

    internal GlTexture? RealiseDepth(GlDevice device) =>
        Description.DepthBits <= 0 ? null : Make(device, ref _depth, GlFormat.ForDepth(Description.DepthBits), mipmaps: false);

    protected override void OnDestroy()
    {
        ReleaseMemory();
        _depthView?.DestroyNow();
    }

    private GlTexture Make(GlDevice device, ref GlTexture? image, GlFormat format, bool mipmaps)
    {
        if (image is not { IsDisposed: false })
        {
            image = new GlTexture(device, this, Width, Height, format, mipmaps, Description.Samples);
            device.Blank(image);
        }
        return image;
    }

    private sealed class DepthView : Texture
    {
        private readonly RenderTexture _whole;

        public DepthView(RenderTexture whole) => (_whole, Name, Filter, Wrap) = (whole, whole.Name, TextureFilter.Point, TextureWrap.Clamp);

        public override int Width => _whole.Width;

        public override int Height => _whole.Height;

        internal override GlTexture Realise(GlDevice device) => _whole.RealiseDepth(device) ?? White.Realise(device);
    }
}
