using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering;

/// <summary>
/// Switches on a renderer's radial blur when it is created and gives it <see cref="Intensity"/> whenever that changes; switched off,
/// it takes the blur away. The blur comes on only at creation, so a switch turned off and on again leaves it off.
/// </summary>
[ScriptVisible]
public sealed class RadiusBlurCtrl : Component
{
    public float Intensity = 1;

    /// <summary>Without one, the main renderer of the registry.</summary>
    public RendererData? rendererData;

    [Transient]
    public RadiusBlurFeature? feature;

    protected override void OnCreate()
    {
        rendererData ??= Services.Get<IRendererRegistry>().Main;
        if (rendererData.OrNull() is { } data && data.Find<RadiusBlurFeature>() is { } found)
        {
            feature = found;
            found.Active = true;
            data.MarkDirty();
        }
    }

    protected override void OnFrame()
    {
        // The blur copies its strength only when its renderer creates its features anew.
        if (feature is { } blur && rendererData.OrNull() is { } data && blur.mysetitng.instensity != Intensity)
        {
            blur.mysetitng.instensity = Intensity;
            data.MarkDirty();
        }
    }

    protected override void OnDisable()
    {
        if (feature is { } blur && rendererData.OrNull() is { } data)
        {
            blur.mysetitng.instensity = 0;
            blur.Active = false;
            data.MarkDirty();
        }
    }
}
