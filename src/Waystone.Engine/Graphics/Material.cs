using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Waystone.Engine.Assets;
using Waystone.Engine.Graphics.Shading;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics;

/// <summary>A shader and values for it. The values outlast a change of shader; one that is not set reads as the shader's default.</summary>
public sealed class Material : Asset, IReadsContent
{
    private static readonly ConditionalWeakTable<Material, object?> Live = [];

    private Shader? _shader;
    private int? _queue;

    public Material() => Live.Add(this, null);

    public Material(Shader? shader)
        : this() => (_shader, Name) = (shader, shader?.Name ?? "");

    /// <summary>The materials of the process that are neither destroyed nor collected.</summary>
    public static int LiveCount => Live.Count();

    /// <summary>Reads as <see cref="Shader.Fallback"/> while there is none.</summary>
    [Authored]
    [AllowNull]
    public Shader Shader
    {
        get => _shader.OrNull() ?? Shader.Fallback;
        set => _shader = value;
    }

    /// <summary>Its place in the <see cref="RenderQueue"/>. Setting a negative number goes back to the shader's.</summary>
    [Authored]
    public int Queue
    {
        get => _queue ?? Shader.Queue;
        set => _queue = value < 0 ? null : value;
    }

    /// <summary>Draws both sides of each triangle, whatever the shader says.</summary>
    [Authored]
    public bool TwoSided { get; set; }

    public Color Color
    {
        get => GetColor(ShaderName.MainColor);
        set => SetColor(ShaderName.MainColor, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(ShaderName.MainTexture);
        set => SetTexture(ShaderName.MainTexture, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(ShaderName.MainTexture);
        set => SetTextureOffset(ShaderName.MainTexture, value);
    }

    /// <summary>Every texture that is set on it.</summary>
    public IEnumerable<Texture> Textures => Values.Entries().Select(entry => entry.Value.Reference).OfType<Texture>();

    internal ShaderValues Values { get; } = new();

    /// <summary>Whether its shader declares the property.</summary>
    public bool HasProperty(ShaderName name) => Shader.HasProperty(name);

    public void SetFloat(ShaderName name, float value) => Values.SetFloat(name, value);

    public void SetVector(ShaderName name, Vector4 value) => Values.SetVector(name, value);

    public void SetColor(ShaderName name, Color value) => Values.SetColor(name, value);

    public void SetMatrix(ShaderName name, in Matrix4x4 value) => Values.SetMatrix(name, value);

    public void SetFloats(ShaderName name, ReadOnlySpan<float> values) => Values.SetFloats(name, values);

    public void SetTexture(ShaderName name, Texture? texture) => Values.SetTexture(name, texture);

    public void SetTextureScale(ShaderName name, Vector2 scale) => SetVector(name.Tiling, TilingOf(name) with { X = scale.X, Y = scale.Y });

    public void SetTextureOffset(ShaderName name, Vector2 offset) =>
        SetVector(name.Tiling, TilingOf(name) with { Z = offset.X, W = offset.Y });

    /// <summary>A keyword that is off here can still be on through <see cref="Drawing.Globals"/>.</summary>
    public void SetKeyword(ShaderName name, bool on)
    {
        if (on)
        {
            Values.SetKeyword(name, true);
        }
        else
        {
            Values.Remove(name);
        }
    }

    public float GetFloat(ShaderName name) => GetVector(name).X;

    public Vector4 GetVector(ShaderName name) => Values.TryGet(name, out var value) ? value.Numbers : Shader.Defaults.GetVector(name);

    public Color GetColor(ShaderName name) => Color.FromVector(GetVector(name));

    public Texture? GetTexture(ShaderName name) => Values.GetTexture(name);

    public Vector2 GetTextureScale(ShaderName name) => TilingOf(name).AsVector2();

    public Vector2 GetTextureOffset(ShaderName name) => new(TilingOf(name).Z, TilingOf(name).W);

    public bool HasKeyword(ShaderName name) => Values.HasKeyword(name);

    public override Material Copy()
    {
        var copy = new Material(_shader) { Name = Name, TwoSided = TwoSided, _queue = _queue };
        copy.Values.Add(Values);
        return copy;
    }

    /// <summary>Replaces all its values and keywords by those of another material.</summary>
    public void CopyValuesFrom(Material other)
    {
        if (other != this)
        {
            Values.Clear();
            Values.Add(other.Values);
        }
    }

    /// <summary>Sets each number, vector and colour that its shader declares to a mix of the two materials' values.</summary>
    public void Blend(Material from, Material to, float factor)
    {
        foreach (var (id, declared) in Shader.Defaults.ById)
        {
            var name = new ShaderName(id);
            if (declared.Kind != ShaderValueKind.Texture)
            {
                Values.Put(
                    name, declared with { Numbers = Vector4.Lerp(from.GetVector(name), to.GetVector(name), Scalar.Saturate(factor)) });
            }
        }
    }

    void IReadsContent.Read(ContentNode content)
    {
        content.Fill(this, "Values", "Keywords");
        foreach (var (name, value) in content["Values"]?.Fields ?? [])
        {
            ReadValue(name, value);
        }
        foreach (var keyword in content["Keywords"]?.Items ?? [])
        {
            SetKeyword(keyword.Text, true);
        }
    }

    protected override void OnDestroy() => Live.Remove(this);

    private Vector4 TilingOf(ShaderName texture) => Values.TryGet(texture.Tiling, out var tiling) ? tiling.Numbers : ShaderValue.NoTiling;

    private void ReadValue(ShaderName name, ContentNode value)
    {
        switch (value.Kind)
        {
            case JsonValueKind.Number:
                SetFloat(name, value.Read<float>());
                break;
            case JsonValueKind.String when !value.Text.StartsWith('#'):
                SetTexture(name, value.Read<Texture2D>());
                break;
            case JsonValueKind.Array when value.Json.GetArrayLength() == 2:
                SetVector(name, new Vector4(value.Read<Vector2>(), 0, 0));
                break;
            default:
                SetColor(name, value.Read<Color>());
                break;
        }
    }
}
