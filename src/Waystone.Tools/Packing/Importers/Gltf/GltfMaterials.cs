using System.Text.Json.Nodes;
using SharpGLTF.Schema2;
using Waystone.Engine.Assets.Codecs;
using Waystone.Engine.Graphics;
using Material = Waystone.Engine.Graphics.Material;
using ModelMaterial = SharpGLTF.Schema2.Material;
using ModelTexture = SharpGLTF.Schema2.Texture;

namespace Waystone.Tools.Packing.Importers.Gltf;

/// <summary>A model's materials on the built-in shaders, which show colour, its texture, glow and transparency.</summary>
internal sealed class GltfMaterials(ImportContext source)
{
    private const int NoMaterial = -1;

    private readonly Dictionary<int, Draft> _materials = [];
    private readonly Dictionary<(Image, TextureSampler?), Draft> _textures = [];
    private readonly UniqueNames _materialNames = new();
    private readonly UniqueNames _textureNames = new();

    /// <summary>The materials that were asked for, and their textures.</summary>
    public IEnumerable<Draft> Drafts => _materials.Values.Concat(_textures.Values);

    public static MaterialChannel? ColorChannelOf(ModelMaterial? material) =>
        material?.FindChannel("Diffuse") ?? material?.FindChannel("BaseColor");

    /// <summary>The draft of a material; a plain white one for none.</summary>
    public Draft For(ModelMaterial? material)
    {
        var index = material?.LogicalIndex ?? NoMaterial;
        if (!_materials.TryGetValue(index, out var draft))
        {
            draft = _materials[index] = source.Json(_materialNames.Take(material?.Name, "Material"), typeof(Material), Describe(material));
        }
        return draft;
    }

    private static JsonArray Describe(Vector4 linearColor) =>
        GltfSpace.ConvertColor(linearColor) is var color ? new JsonArray(color.R, color.G, color.B, color.A) : [];

    private static TextureSettings SettingsOf(TextureSampler? sampler) => new()
    {
        Filter = sampler?.MagFilter == TextureInterpolationFilter.NEAREST ? TextureFilter.Point : TextureFilter.Bilinear,

        // One mode serves both axes, and a repeat that is missing shows more than one that is not needed.
        Wrap = (sampler?.WrapS == TextureWrapMode.CLAMP_TO_EDGE ? sampler.WrapT : sampler?.WrapS) switch
        {
            TextureWrapMode.CLAMP_TO_EDGE => TextureWrap.Clamp,
            TextureWrapMode.MIRRORED_REPEAT => TextureWrap.Mirror,
            _ => TextureWrap.Repeat,
        },
        Mipmaps = sampler?.MinFilter is not (TextureMipMapFilter.NEAREST or TextureMipMapFilter.LINEAR),
        KeepsPixels = false,
    };

    private JsonObject Describe(ModelMaterial? material)
    {
        var channel = ColorChannelOf(material);
        var values = new JsonObject { ["_Color"] = Describe(channel?.Color ?? Vector4.One) };
        if (channel?.Texture is { } texture && TextureOf(texture) is { } draft)
        {
            values["_MainTex"] = draft.Reference;
        }

        // A glow that a texture confines to some places must not light up the whole surface.
        if (material?.FindChannel("Emissive") is { Texture: null } glow)
        {
            values["_Emission"] = Describe(glow.Color);
        }
        var description = new JsonObject
        {
            [nameof(Material.Shader)] = (material?.Unlit == true ? "Unlit" : "Lit")
                + (material?.Alpha == AlphaMode.BLEND ? " Transparent" : ""),
            [nameof(Material.TwoSided)] = material?.DoubleSided == true,
            ["Values"] = values,
        };
        if (material?.Alpha == AlphaMode.MASK)
        {
            values["_Cutoff"] = material.AlphaCutoff;
            description["Keywords"] = new JsonArray("CUTOUT");
            description[nameof(Material.Queue)] = RenderQueue.Cutout;
        }
        return description;
    }

    private Draft? TextureOf(ModelTexture texture)
    {
        // The fallback is the PNG or JPEG that goes with a picture in an extension's format.
        if ((texture.FallbackImage ?? texture.PrimaryImage) is not { } image)
        {
            return null;
        }
        if (!_textures.TryGetValue((image, texture.Sampler), out var draft))
        {
            draft = _textures[(image, texture.Sampler)] = source.Coded(
                _textureNames.Take(image.Name ?? texture.Name, "Texture"),
                typeof(Texture2D),
                TextureCodec.Encode(image.Content.Content.Span, SettingsOf(texture.Sampler)));
        }
        return draft;
    }
}
