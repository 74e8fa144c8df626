using Waystone.Engine.Graphics;
using Waystone.Engine.Tweens;

namespace Waystone.Client.Rendering.MaterialEffects;

/// <summary>
/// Fades a colour of its mesh renderer's shared material, so the fade shows on every renderer that shares it. A new fade stops the
/// running ones of that material where they stand, without their end.
/// </summary>
[ScriptVisible]
public sealed class CMeshrendererFadeInOut : Component
{
    private static readonly Color Clear = new(1, 1, 1, 0);

    /// <summary>The shared material of its mesh renderer, taken at the start or at the first fade.</summary>
    [ScriptHidden]
    public Material? material;

    private bool _hasFaded;
    private OnceWarning _noMaterial;

    /// <summary>Sets the property to <paramref name="startColor"/> and takes it to <paramref name="endColor"/> over game seconds.</summary>
    /// <param name="duration">0 or less arrives in the next frame.</param>
    public void Fade(Color startColor, Color endColor, float duration, string property)
    {
        if ((material = material.OrNull() ?? GetComponent<MeshRenderer>()?.Material) is not { } shared)
        {
            _noMaterial.Warn($"{Owner.Name}: there is no material to fade.");
            return;
        }
        ShaderName name = property;
        shared.SetColor(name, startColor);
        MaterialTweens.Stop(shared);
        MaterialTweens.ToColor(shared, name, endColor, duration);
        _hasFaded = true;
    }

    /// <summary>From a clear white to white.</summary>
    public void FadeIn(float duration, string property) => Fade(Clear, Color.White, duration, property);

    /// <summary>From white to a clear white.</summary>
    public void FadeOut(float duration, string property) => Fade(Color.White, Clear, duration, property);

    protected override void OnFirstFrame() => material ??= GetComponent<MeshRenderer>()?.Material;

    // A fade outlives no component that began it: the material may go on serving other renderers.
    protected override void OnDestroy()
    {
        if (_hasFaded && material.OrNull() is { } shared)
        {
            MaterialTweens.Stop(shared);
        }
    }
}
