using Waystone.Engine.Graphics;

namespace Waystone.Client.Effects.Parts;

/// <summary>The materials of the renderers on and below an object. Whatever else uses one of them changes with it.</summary>
internal sealed class SharedMaterials
{
    private readonly List<Material> _materials = [];

    public bool IsEmpty => _materials.Count == 0;

    public void Collect(SceneObject root)
    {
        _materials.Clear();
        _materials.AddRange(root.GetComponentsBelow<Renderer>(includeInactive: true).SelectMany(r => r.Materials).OfType<Material>());
    }

    /// <summary>Changes the alpha of a colour, wherever the shader has that colour.</summary>
    public void SetAlpha(ShaderName color, float alpha)
    {
        foreach (var material in _materials)
        {
            if (material.Exists() && material.HasProperty(color))
            {
                material.SetColor(color, material.GetColor(color) with { A = MathF.Max(alpha, 0) });
            }
        }
    }

    public void SetColor(ShaderName name, Color color)
    {
        foreach (var material in _materials)
        {
            material.OrNull()?.SetColor(name, color);
        }
    }

    public void SetTextureOffset(Vector2 offset)
    {
        foreach (var material in _materials)
        {
            material.OrNull()?.MainTextureOffset = offset;
        }
    }
}
