using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>The rain objects of a map, which the sky switches with the weather: the three levels, the heavy rain's fog and the overhead depth camera.</summary>
[ScriptVisible]
public sealed class RainningController : Component
{
    public Camera? depthCam;

    /// <summary>Copied under the fog camera while it rains hard.</summary>
    public SceneObject? fogParticle;

    public SceneObject? LowRain;
    public SceneObject? MidRain;
    public SceneObject? HeavyRain;
}
