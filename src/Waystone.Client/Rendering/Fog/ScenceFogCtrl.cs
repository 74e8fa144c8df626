using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>
/// A scene's fog: while the object is on, the main renderer's <see cref="ScenceFog"/> is on and draws these values, from the
/// next frame; once it is destroyed the fog is off.
/// </summary>
public sealed class ScenceFogCtrl : Component
{
    public Color FogColor = Color.White;
    public bool DistanceFog;
    public bool disfogskybox;
    public float endDistance = 400;
    public bool HeighFogSW;
    public float baseHeight = 8;
    public bool Heightfogskybox;
    public float baseDensity = 0.4f;
    public float densityFalloff = 1;
    public float DistanceAlpha = 1;
    public float HeighAlpha = 1;

    [Transient]
    public ScenceFog? scenceFog;

    protected override void OnEnable()
    {
        if (Services.Get<IRendererRegistry>().Main.OrNull() is not { } data || (scenceFog = data.Find<ScenceFog>()) is null)
        {
            return;
        }
        scenceFog.Active = true;
        var settings = scenceFog.settings;
        settings.FogColor = FogColor;
        settings.HeightFog = settings.HeightFog with
        {
            enabled = HeighFogSW,
            baseHeight = baseHeight,
            baseDensity = baseDensity,
            densityFalloff = densityFalloff,
            fogSkybox = Heightfogskybox,
            HeightAlphaIntensity = HeighAlpha,
        };
        settings.DistanceFog = settings.DistanceFog with
        {
            endDistance = endDistance,
            fogSkybox = disfogskybox,
            enabled = DistanceFog,
            distanceAlphaIntensity = DistanceAlpha,
        };
        // The pass copies the settings when it is made: without a new creation the scene would show the fog of an earlier one.
        data.MarkDirty();
    }

    protected override void OnDestroy() => scenceFog?.Active = false;
}
