using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>
/// Makes its material the sky of its own scene's atmosphere while its object is on; off, that scene has no sky material of its
/// own. A scene without an atmosphere has no sky to set, and another scene's is left alone.
/// </summary>
public sealed class SkyboxPlayer : Component
{
    public Material? matSkyBox;

    protected override void OnEnable() => SceneAtmospheres.Of(this)?.Sky = matSkyBox;

    protected override void OnDisable()
    {
        // Another sky may have been set since this one; that one stays.
        if (SceneAtmospheres.Of(this) is { } atmosphere && atmosphere.Sky == matSkyBox)
        {
            atmosphere.Sky = null;
        }
    }
}
