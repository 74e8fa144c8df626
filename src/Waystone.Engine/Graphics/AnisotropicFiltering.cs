namespace Waystone.Engine.Graphics;

/// <summary>How <see cref="Texture.Anisotropy"/> is heeded.</summary>
public enum AnisotropicFiltering
{
    /// <summary>No texture is filtered anisotropically.</summary>
    Disable,

    /// <summary>Each texture as its <see cref="Texture.Anisotropy"/> says.</summary>
    Enable,

    /// <summary>Every texture of a scene at least <see cref="QualitySettings.ForcedAnisotropy"/> times.</summary>
    ForceEnable,
}
