using Waystone.Engine.Assets;
using Waystone.Engine.Platform.OpenGl;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics;

/// <summary>An image that shaders can read. Its coordinates begin at the bottom left.</summary>
public abstract class Texture : Asset
{
    private protected Texture()
    {
    }

    /// <summary>One opaque white texel, shared by all.</summary>
    public static Texture2D White => BuiltInAssets.Current.Blank(Color.White);

    public abstract int Width { get; }

    public abstract int Height { get; }

    [Authored]
    public TextureFilter Filter { get; set; }

    [Authored]
    public TextureWrap Wrap { get; set; }

    /// <summary>Above 1, surfaces seen at a flat angle stay sharp, at up to so many times the cost.</summary>
    [Authored]
    public int Anisotropy { get; set; } = 1;

    /// <summary>Puts it on the graphics device now, which otherwise its first draw does. Does nothing while there is no device.</summary>
    public void Upload()
    {
        if (RenderSystem.Current.Device is { } device && !IsDestroyed)
        {
            using var access = device.Access();
            Realise(device).PrepareForReading();
        }
    }

    /// <summary>The up-to-date image that shaders read, made if need be.</summary>
    internal abstract GlTexture Realise(GlDevice device);
}
