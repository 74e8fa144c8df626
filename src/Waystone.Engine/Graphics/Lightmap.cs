using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics;

/// <summary>Baked light for the renderers that name it by their <see cref="Renderer.LightmapIndex"/>.</summary>
[Authored]
public sealed class Lightmap
{
    /// <summary>Takes the place of the ambient light.</summary>
    public Texture2D? Color;

    /// <summary>Where most of the light comes from, each axis stored as 0..1 for -1..1.</summary>
    public Texture2D? Direction;
}
