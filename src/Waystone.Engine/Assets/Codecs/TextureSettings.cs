using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Assets.Codecs;

/// <summary>What a picture file does not say about the texture that it becomes.</summary>
[Authored]
public sealed class TextureSettings
{
    public TextureFilter Filter = TextureFilter.Bilinear;
    public TextureWrap Wrap = TextureWrap.Repeat;
    public int Anisotropy = 1;
    public bool Mipmaps;

    /// <inheritdoc cref="Texture2D.KeepsPixels"/>
    public bool KeepsPixels = true;
}
