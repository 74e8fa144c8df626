using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>The atmosphere of a component's own scene, so that a map's day never writes into another map's light or the run's default.</summary>
public static class SceneAtmospheres
{
    /// <summary>The settings of the first <see cref="SceneAtmosphere"/> in the component's scene, or null when it has none.</summary>
    public static Atmosphere? Of(Component component)
    {
        foreach (var root in component.Owner.Scene?.Roots ?? [])
        {
            if (root.GetComponentBelow<SceneAtmosphere>(includeInactive: true) is { } found)
            {
                return found.Settings;
            }
        }
        return null;
    }
}
