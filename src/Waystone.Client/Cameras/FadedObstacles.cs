using Waystone.Engine.Graphics;
using Waystone.Engine.Physics;

namespace Waystone.Client.Cameras;

/// <summary>The materials that a camera has made see-through, until they are solid again.</summary>
/// <remarks>A solid shader ignores alpha, so for that time it gives way to its twin "NAME Transparent", where there is one.</remarks>
internal sealed class FadedObstacles
{
    /// <summary>The fade only ever nears 1; this is nearer than a pixel can show.</summary>
    private const float NearlySolid = 0.998f;

    private readonly List<Faded> _faded = [];
    private readonly List<Material> _inTheWay = [];
    private readonly List<RayHit> _hits = [];

    public int Count => _faded.Count;

    /// <summary>Takes what the ray meets, and only that, to be in the way, and fades it a step towards <paramref name="alpha"/>.</summary>
    public void FadeAlong(Ray ray, float length, LayerMask layers, float alpha, float factor)
    {
        _inTheWay.Clear();
        foreach (var hit in Rays.CastAll(ray, length, layers, _hits))
        {
            if (hit.Collider.GetComponent<Renderer>() is { } renderer)
            {
                Fade(renderer, alpha, factor);
            }
        }
        _hits.Clear();
    }

    public void ClearTheWay() => _inTheWay.Clear();

    /// <summary>Fades what is no longer in the way a step back. One solid material a frame is let go.</summary>
    public void FadeBack(float factor)
    {
        _faded.RemoveAll(static faded => !faded.Renderer.Exists() || !faded.Material.Exists());
        for (var i = 0; i < _faded.Count; i++)
        {
            var (_, material, solid, twin) = _faded[i];
            if (_inTheWay.Contains(material))
            {
                continue;
            }
            if (material.Color.A >= NearlySolid)
            {
                BlendAlpha(material, 1, 1);
                material.Shader = material.Shader == twin ? solid : material.Shader;
                _faded.RemoveAt(i);
                return;
            }
            BlendAlpha(material, 1, factor);
        }
    }

    private static void BlendAlpha(Material material, float alpha, float factor) =>
        material.Color = material.Color with { A = factor >= 1 ? alpha : Scalar.Blend(material.Color.A, alpha, factor) };

    private void Fade(Renderer renderer, float alpha, float factor)
    {
        foreach (var material in renderer.OwnMaterials)
        {
            if (material.Exists())
            {
                Remember(renderer, material);
                _inTheWay.Add(material);
                BlendAlpha(material, alpha, factor);
            }
        }
    }

    private void Remember(Renderer renderer, Material material)
    {
        foreach (var faded in _faded)
        {
            if (faded.Material == material)
            {
                return;
            }
        }
        var twin = Shader.Find(material.Shader.Name + " Transparent");
        _faded.Add(new Faded(renderer, material, material.Shader, twin));
        material.Shader = twin ?? material.Shader;
    }

    private readonly record struct Faded(Renderer Renderer, Material Material, Shader Solid, Shader? Twin);
}
