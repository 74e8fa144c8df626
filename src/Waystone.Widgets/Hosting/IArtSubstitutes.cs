namespace Waystone.Widgets.Hosting;

/// <summary>Swaps some atlases and textures for stand-ins.</summary>
public interface IArtSubstitutes
{
    /// <summary>Each widget asks once.</summary>
    bool SubstitutesArt { get; }

    /// <summary>The atlas to take a sprite from, given the plain or the substitute atlas's name.</summary>
    string AtlasFor(string atlasName, string spriteName);

    /// <summary>The texture to load, given the plain or the substitute's name.</summary>
    string TextureFor(string textureName);
}
