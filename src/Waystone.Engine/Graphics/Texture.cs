using Waystone.Engine.Assets;
using Waystone.Engine.Platform.OpenGl;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics;

/// <summary>An image that shaders can read. Its coordinates begin at the bottom left.</summary>
public abstract class Texture : Asset
{
    private bool _hasComplained;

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

    /// <summary>
    /// Above 1, surfaces seen at a flat angle stay sharp, at up to so many times the cost; <see cref="QualitySettings.Anisotropic"/>
    /// may overrule it.
    /// </summary>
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

    /// <summary>Itself, or plain white once it is destroyed, which is logged the first time.</summary>
    internal Texture OrStandIn()
    {
        if (IsDestroyed && !_hasComplained)
        {
            _hasComplained = true;
            Log.Warning($"The texture '{Name}' has been destroyed but is still in use; it is drawn white.");
        }
        return !IsDestroyed ? this : this is Cubemap ? BuiltInAssets.Current.BlankCube(Color.White) : White;
    }

    /// <summary>Lets a shader read <paramref name="image"/>, its own or a copy of it, with this texture's filter and wrap.</summary>
    internal void Bind(GlDevice device, GlTexture image, GlUniform sampler)
    {
        image.PrepareForReading();
        var system = RenderSystem.Current;
        var anisotropy = system.Anisotropic switch
        {
            AnisotropicFiltering.Disable => 1,
            AnisotropicFiltering.ForceEnable when this is Texture2D => Math.Max(Anisotropy, QualitySettings.ForcedAnisotropy),
            _ => Anisotropy,
        };
        var skipped = this is Texture2D ? system.TextureLimit : 0;
        image.SetSampling(new GlSampling(Filter, Wrap, anisotropy, sampler.Kind == UniformKind.ShadowMap, skipped));
        device.Bind(sampler.Unit, image);
    }

    /// <summary>The up-to-date image that shaders read, made if need be.</summary>
    internal abstract GlTexture Realise(GlDevice device);
}
