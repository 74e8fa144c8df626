namespace Waystone.Client.Rendering;

/// <summary>Where a fog takes its colours from.</summary>
public enum ColorSelectionType
{
    /// <summary>A gradient, baked into a lookup texture.</summary>
    Gradient = 1,

    /// <summary>A ramp texture given as it is.</summary>
    TextureRamp = 2,

    /// <summary>The colours of the other fog.</summary>
    CopyOther = 3,
}
