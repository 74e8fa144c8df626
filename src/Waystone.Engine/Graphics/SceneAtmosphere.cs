namespace Waystone.Engine.Graphics;

/// <summary>Makes its settings <see cref="Atmosphere.Current"/> while it is on.</summary>
public sealed class SceneAtmosphere : Component
{
    public Atmosphere Settings = new();

    protected override void OnEnable() => RenderSystem.Current.Atmospheres.Add(this);

    protected override void OnDisable() => RenderSystem.Current.Atmospheres.Remove(this);
}
