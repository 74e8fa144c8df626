using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>Fog that thickens with the distance from the camera, whole at <see cref="endDistance"/>. Copied when assigned.</summary>
[Authored]
public struct DistanceFogSettings()
{
    public bool enabled;

    /// <summary>Whether the sky, which has no distance, is fogged as if it lay at the end.</summary>
    public bool fogSkybox;
    public float endDistance = 100;
    public float distanceAlphaIntensity = 1;
    public ColorSelectionType colorSelectionType = ColorSelectionType.Gradient;

    public static DistanceFogSettings defaultSettings => new();
}
