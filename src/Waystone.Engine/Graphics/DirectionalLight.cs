using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics;

/// <summary>
/// A sun, shining along its object's +z. Of those that shine on any of a camera's layers, the one last switched on lights its picture:
/// a map's own sun, however dim, takes the place of one that is kept across loads.
/// </summary>
public sealed class DirectionalLight : Component
{
    [Authored]
    public Color Color { get; set; } = new(1, 0.96f, 0.88f);

    /// <summary>Multiplies the amount of light.</summary>
    [Authored]
    public float Intensity { get; set; } = 1;

    [Authored]
    public LayerMask CullingMask { get; set; } = LayerMask.All;

    [Authored]
    public ShadowMode Shadows { get; set; } = ShadowMode.Soft;

    /// <summary>How much of this light a shadow takes away, from 0 to 1.</summary>
    [Authored]
    public float ShadowStrength { get; set; } = 1;

    internal Vector4 Radiance => Color.Linear.ToVector() * Intensity;

    protected override void OnEnable() => RenderSystem.Current.Lights.Add(this);

    protected override void OnDisable() => RenderSystem.Current.Lights.Remove(this);
}
