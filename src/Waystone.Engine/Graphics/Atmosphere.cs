using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics;

/// <summary>The sky, the ambient light, the fog and the baked light of a scene. The defaults are a clear day.</summary>
[Authored]
public sealed class Atmosphere
{
    /// <summary>Without one, the sky is a gradient of the colours below, with the sun in it.</summary>
    public Material? Sky;
    public Color ZenithColor = new(0.27f, 0.5f, 0.86f);
    public Color HorizonColor = new(0.76f, 0.85f, 0.93f);

    /// <summary>The light on a surface that faces up, besides the sun's.</summary>
    public Color AmbientSky = new(0.52f, 0.58f, 0.7f);

    /// <summary>The light on a surface that faces down.</summary>
    public Color AmbientGround = new(0.4f, 0.37f, 0.33f);

    public bool Fog;

    /// <summary>Without one, distant things fade into <see cref="HorizonColor"/>.</summary>
    public Color? FogColor;
    public float FogStart = 25;

    /// <summary>The depth from which there is nothing but fog.</summary>
    public float FogEnd = 160;

    public List<Lightmap> Lightmaps = [];

    /// <summary>Whether baked light is shaped by <see cref="Lightmap.Direction"/>.</summary>
    public bool DirectionalLightmaps;

    /// <summary>That of the <see cref="SceneAtmosphere"/> which was last switched on and still is, or else the run's default.</summary>
    public static Atmosphere Current => RenderSystem.Current.Atmosphere;
}
