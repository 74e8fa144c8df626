/*
 * Makes shaders, materials, blank textures and other named assets on first request and keeps them
 * in dictionaries, so that later requests share one instance. Materials come from shaders, which
 * are parsed from text in the application's resources, and blank cubes are built from blank
 * textures. Where a lookup goes through OrNull, an entry for which that gives null is made anew
 * and replaced.
 */
using Waystone.Engine.Assets;

namespace Waystone.Engine.Graphics;

/// <summary>The shaders, meshes and textures that every game has, each made when it is first asked for.</summary>
internal sealed class BuiltInAssets : EngineSystem<BuiltInAssets>
{
    public const string Blit = "Engine/Blit";
    public const string Depth = "Engine/Depth";
    public const string Sky = "Sky";
    public const string Fallback = "Mobile/Diffuse";

    private readonly Dictionary<string, Asset> _made = [];
    private readonly Dictionary<string, Shader> _shaders = [];
    private readonly Dictionary<string, Material> _materials = [];
    private readonly Dictionary<ByteColor, Texture2D> _blanks = [];
    private readonly Dictionary<ByteColor, Cubemap> _blankCubes = [];

    public static string? ReadShaderText(string name) => Resources.ReadText($"shaders/{name}");

    /// <summary>A texture of one texel.</summary>
    public Texture2D Blank(ByteColor color)
    {
        if (_blanks.GetValueOrDefault(color).OrNull() is not { } blank)
        {
            blank = _blanks[color] = new Texture2D(1, 1) { Name = "Blank", Filter = TextureFilter.Point };
            blank.Picture[0, 0] = color;
        }
        return blank;
    }

    /// <summary>A cube map of one texel a face.</summary>
    public Cubemap BlankCube(ByteColor color)
    {
        if (_blankCubes.GetValueOrDefault(color).OrNull() is not { } blank)
        {
            // All faces share the one cached texture of this colour.
            blank = _blankCubes[color] = new Cubemap(Enumerable.Repeat(Blank(color), Cubemap.FaceCount)) { Name = "Blank" };
        }
        return blank;
    }

    public T Get<T>(string name, Func<T> make)
        where T : Asset
    {
        // The name alone is the key: asking for a held name as another type makes a new asset and
        // replaces the entry, so a name must stay with one type.
        if (_made.GetValueOrDefault(name).OrNull() is not T asset)
        {
            _made[name] = asset = make();
            // Replaces any name that make gave.
            asset.Name = name;
        }
        return asset;
    }

    public Shader? FindShader(string name)
    {
        if (_shaders.GetValueOrDefault(name).OrNull() is { } known)
        {
            return known;
        }
        // Names under include/ are refused without a read, as if no such shader existed. A miss is
        // not remembered, so any other missing name is looked up again each time.
        var text = name.StartsWith("include/", StringComparison.Ordinal) ? null : ReadShaderText(name);
        if (text is null)
        {
            return null;
        }
        var shader = _shaders[name] = Shader.Parse(name, text);
        shader.IsBuiltIn = true;
        return shader;
    }

    public Shader RequireShader(string name) =>
        FindShader(name) ?? throw new InvalidOperationException($"The application lacks the resource shaders/{name}; pack it again.");

    /// <summary>The engine's own material of a built-in shader.</summary>
    public Material MaterialOf(string shaderName) =>
        _materials.GetValueOrDefault(shaderName) ?? (_materials[shaderName] = new Material(RequireShader(shaderName)));
}
