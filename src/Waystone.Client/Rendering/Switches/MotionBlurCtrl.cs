/*
 * Looks up the blur in the effect renderer's data when enabled and keeps it, so that disabling
 * switches off that same feature.
 */
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>While its object is on, blurs the effect camera's picture along the camera's motion.</summary>
[ScriptVisible]
public sealed class MotionBlurCtrl : Component
{
    [Transient]
    public MobileMotionBlurFeature? feature;

    protected override void OnEnable()
    {
        if (Services.Get<IRendererRegistry>().Effect is { } data && data.Find<MobileMotionBlurFeature>() is { } found)
        {
            feature = found;
            found.Active = true;
            data.MarkDirty();
        }
    }

    protected override void OnDisable()
    {
        if (Services.Get<IRendererRegistry>().Effect is { } data && feature is { } blur)
        {
            blur.Active = false;
            // Enabling sets only Active, so the distance stays 0 until other code gives it a
            // value.
            blur.settings.Distance = 0;
            data.MarkDirty();
        }
    }
}
