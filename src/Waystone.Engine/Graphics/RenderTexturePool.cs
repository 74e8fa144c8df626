namespace Waystone.Engine.Graphics;

/// <summary>Render textures that are needed for a moment, kept from one use to the next.</summary>
internal sealed class RenderTexturePool
{
    private const int FramesKept = 8;

    private readonly List<(RenderTexture Texture, int Returned)> _idle = [];
    private readonly HashSet<RenderTexture> _rented = [];

    public RenderTexture Rent(RenderTextureDescription description, TextureFilter filter)
    {
        var texture = TakeIdle(description.Valid) ?? new RenderTexture(description) { Name = "Temporary" };
        (texture.Filter, texture.Wrap) = (filter, TextureWrap.Clamp);
        _rented.Add(texture);
        return texture;
    }

    public void Return(RenderTexture texture)
    {
        if (_rented.Remove(texture))
        {
            texture.ForgoOwedCopies();
            _idle.Add((texture, Time.FrameCount));
        }
    }

    public bool Lends(RenderTexture texture) => _rented.Contains(texture);

    /// <summary>No longer counts a rented texture as its own: its holder keeps it as long as it likes, and may hand it back.</summary>
    public void Forget(RenderTexture texture) => _rented.Remove(texture);

    /// <summary>Keeps a texture that it forgot, or any other, for the next <see cref="Rent"/> of its description.</summary>
    public void TakeBack(RenderTexture texture)
    {
        if (!texture.IsDestroyed && !_rented.Contains(texture))
        {
            texture.ForgoOwedCopies();
            _idle.Add((texture, Time.FrameCount));
        }
    }

    public void FreeUnused()
    {
        while (_idle.Count > 0 && Time.FrameCount - _idle[0].Returned > FramesKept)
        {
            _idle[0].Texture.DestroyNow();
            _idle.RemoveAt(0);
        }
    }

    // The most recently returned, so that a surplus grows old and is freed.
    private RenderTexture? TakeIdle(RenderTextureDescription description)
    {
        for (var i = _idle.Count - 1; i >= 0; i--)
        {
            var texture = _idle[i].Texture;
            if (texture.Description == description && !texture.IsDestroyed)
            {
                _idle.RemoveAt(i);
                return texture;
            }
        }
        return null;
    }
}
