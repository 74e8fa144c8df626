namespace Waystone.Client.Rendering;

/// <summary>A splash, with where the overhead depth camera sees it: 0 to 1 across that camera's picture.</summary>
public sealed class RainSplashData : BaseSpriteItemData
{
    public Vector2 depthTextureUV;
}
