using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering.MaterialEffects;

/// <summary>
/// Scrolls the main texture of a material. Each frame moves it by the speed times the fixed physics step, not the frame time, so the
/// scroll runs faster at a higher frame rate, as content was tuned for. Without a material it switches itself off.
/// </summary>
public sealed class UvAnimation : Component
{
    public float xspeed;
    public float yspeed;

    /// <summary>The present offset; each time it is switched on it starts at (0, 0).</summary>
    public Vector2 v2;

    /// <summary>None means the first of its renderer's own materials.</summary>
    public Material? _material;

    private OnceWarning _noMaterial;

    protected override void OnEnable() => v2 = Vector2.Zero;

    protected override void OnFrame()
    {
        var material = _material.OrNull() ?? (_material = GetComponent<Renderer>()?.OwnMaterial);
        if (material is null)
        {
            _noMaterial.Warn($"{Owner.Name}: the scrolling texture has no material to move, so it stops.");
            Enabled = false;
            return;
        }
        v2 += new Vector2(xspeed, yspeed) * Time.FixedStep;
        material.MainTextureOffset = v2;
    }
}
