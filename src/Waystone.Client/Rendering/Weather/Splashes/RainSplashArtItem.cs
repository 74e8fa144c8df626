namespace Waystone.Client.Rendering;

/// <summary>One style of rain splash, which scales its controller's size and brightness.</summary>
public sealed class RainSplashArtItem : SpriteArtItem
{
    public float intensityMultiplier = 1;
    public float scaleMultiplier = 1;
}
