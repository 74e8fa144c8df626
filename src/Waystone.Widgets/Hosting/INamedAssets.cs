using Waystone.Engine.Graphics;
using Waystone.Engine.Text;

namespace Waystone.Widgets.Hosting;

/// <summary>Finds the assets that views name. Whatever cannot be had is answered with null.</summary>
public interface INamedAssets
{
    /// <summary>How sprites without a setting of their own load their atlas.</summary>
    bool LoadsAtlasesAtOnce { get; }

    /// <summary>How texture widgets without a setting of their own load their picture.</summary>
    bool LoadsTexturesAtOnce { get; }

    /// <summary>What the keep-forever pool holds under a name.</summary>
    EngineObject? FindKept(string name);

    /// <summary>Enters an asset in the keep-forever pool, where the first of a name stays.</summary>
    void Keep(string name, EngineObject asset);

    /// <summary>Loads the object that carries an atlas or a bitmap font: not cloned, not cached, shown.</summary>
    /// <param name="atOnce">Whether <paramref name="answer"/> is called before this returns.</param>
    void LoadCarrier(string name, bool atOnce, Action<SceneObject?> answer);

    /// <summary>Loads a texture from its archive: not cloned, cached as the policy for views' textures says, not shown.</summary>
    /// <param name="atOnce">Whether <paramref name="answer"/> is called before this returns.</param>
    void LoadTexture(string name, bool atOnce, Action<Texture?> answer);

    /// <summary>
    /// Decodes the packaged file of that name, ".jpg" before ".png". A path that leaves the packaged folder is not found.
    /// </summary>
    Texture? LoadPictureFile(string folder, string name);

    /// <summary>Loads a dynamic font at once: not cloned, cached, not shown.</summary>
    Font? LoadFont(string name);

    /// <summary>The shader for a tag: "built|" and the name of a built-in shader, or "asset|" and the name of an asset.</summary>
    Shader? LoadShader(string name);
}
