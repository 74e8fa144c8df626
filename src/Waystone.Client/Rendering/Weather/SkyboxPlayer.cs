using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>Makes its material the scene's sky while its object is on; off, the scene has no sky material of its own.</summary>
public sealed class SkyboxPlayer : Component
{
    public Material? matSkyBox;

    protected override void OnEnable() => Atmosphere.Current.Sky = matSkyBox;

    protected override void OnDisable() => Atmosphere.Current.Sky = null;
}
