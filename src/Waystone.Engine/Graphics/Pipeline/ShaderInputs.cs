using Waystone.Engine.Graphics.Shading;
using Waystone.Engine.Platform.OpenGl;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>The sets of values that one draw or dispatch reads, in the order in which they are asked.</summary>
internal readonly struct ShaderInputs(ShaderValues?[] sets)
{
    /// <summary>The bits of the keywords that are on.</summary>
    public ulong VariantOf(ShaderCode code)
    {
        var variant = 0UL;
        for (var bit = 0; bit < code.Keywords.Length; bit++)
        {
            var keyword = code.Keywords[bit];
            var isOn = keyword.DescribedTexture is { } texture
                ? Find(texture)?.Reference is Texture
                : Find(keyword) is { Kind: ShaderValueKind.Keyword, Numbers.X: not 0 };
            variant |= isOn ? 1UL << bit : 0;
        }
        return variant;
    }

    /// <summary>Sets a uniform that holds numbers.</summary>
    public void Set(GlUniform uniform)
    {
        var value = Find(uniform.Name);
        switch (uniform.Kind)
        {
            case UniformKind.Matrix:
                uniform.Set(value?.Matrix ?? Matrix4x4.Identity);
                break;
            case UniformKind.FloatArray:
                uniform.Set(value.GetValueOrDefault().Floats);
                break;
            default:
                uniform.Set(value?.Numbers ?? Implied(uniform.Name));
                break;
        }
    }

    /// <summary>The float array of that name, or none.</summary>
    public ReadOnlySpan<float> FloatsOf(ShaderName name) => Find(name) is { } value ? value.Floats : default;

    /// <summary>
    /// The texture of that name, or a plain one of the colour that the shader states as its default; a cube map where the shader reads
    /// one by direction, and a flat texture elsewhere, so that a texture of the other kind is never bound where it cannot be read.
    /// </summary>
    public Texture TextureOf(ShaderName name, bool isCube = false)
    {
        var value = Find(name);
        if (value?.Reference is Texture texture && texture is Cubemap == isCube)
        {
            return texture.OrStandIn();
        }
        var color = value is { Reference: not Texture } blank ? Color.FromVector(blank.Numbers) : Color.White;
        return isCube ? BuiltInAssets.Current.BlankCube(color) : BuiltInAssets.Current.Blank(color);
    }

    private ShaderValue? Find(ShaderName name)
    {
        foreach (var set in sets)
        {
            if (set is not null && set.TryGet(name, out var value))
            {
                return value;
            }
        }
        return null;
    }

    private Vector4 Implied(ShaderName name) =>
        name.DescribedTexture is { } described && TextureOf(described) is var texture
            ? new Vector4(1f / texture.Width, 1f / texture.Height, texture.Width, texture.Height)
            : name.IsTiling ? ShaderValue.NoTiling : Vector4.Zero;
}
