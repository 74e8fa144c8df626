using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>What <see cref="ScenceFog"/> draws. Its pass copies these at creation.</summary>
[Authored]
public sealed class ScenceFogSettings
{
    /// <summary>Multiplies the colours of the fog.</summary>
    public Color FogColor = Color.White;
    public int renderPassEvent = PassEvent.AfterOpaques;
    public HeightFogSettings HeightFog = HeightFogSettings.defaultSettings;
    public DistanceFogSettings DistanceFog = DistanceFogSettings.defaultSettings;

    /// <summary>The fog material, from the content.</summary>
    public Material? Material;
}
