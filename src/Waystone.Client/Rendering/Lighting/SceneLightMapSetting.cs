using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>
/// Installs a scene's baked lightmaps when it is created: entry i takes far map i as its colour and near map i as its direction.
/// Without any maps the scene's lightmaps stay as they are, but the mode is still set. Only the atmosphere of the component's own
/// scene is written: a scene without one has no baked light to install.
/// </summary>
public sealed class SceneLightMapSetting : Component
{
    public Texture2D?[] lightmapFar = [];
    public Texture2D?[] lightmapNear = [];

    /// <summary>Whether the near maps shape the baked light by direction.</summary>
    public bool mode;

    protected override void OnCreate()
    {
        if (SceneAtmospheres.Of(this) is not { } atmosphere)
        {
            return;
        }
        atmosphere.DirectionalLightmaps = mode;
        var (far, near) = (lightmapFar ?? [], lightmapNear ?? []);
        var count = Math.Max(far.Length, near.Length);
        if (count == 0)
        {
            return;
        }
        atmosphere.Lightmaps = [.. Enumerable.Range(0, count).Select(i => new Lightmap
        {
            Color = i < far.Length ? far[i] : null,
            Direction = i < near.Length ? near[i] : null,
        })];
    }
}
