using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>Fog that thickens with the depth below <see cref="baseHeight"/>. Copied when assigned.</summary>
[Authored]
public struct HeightFogSettings()
{
    public bool enabled = true;

    /// <summary>Whether the sky is fogged as if it lay at the height of the camera.</summary>
    public bool fogSkybox = true;
    public float baseHeight = 0.71f;

    /// <summary>How much of the fog's colour a point just below the height takes, at most.</summary>
    public float baseDensity = 0.57f;

    /// <summary>How fast it thickens with depth, per world unit.</summary>
    public float densityFalloff = 1;
    public float HeightAlphaIntensity = 1;
    public ColorSelectionType colorSelectionType = ColorSelectionType.CopyOther;

    public static HeightFogSettings defaultSettings => new();
}
