using Waystone.Engine.Assets;

namespace Waystone.Client.Rendering;

/// <summary>The splash styles of a map: each is drawn by a renderer of its own.</summary>
public sealed class RainSplashArtSet : DataAsset
{
    public List<RainSplashArtItem> rainSplashArtItems = [];
}
