using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Rendering.LowResolution;

/// <summary>Adds the low-resolution layer onto the picture of the world's cameras, right after the transparent objects.</summary>
public sealed class EffectQulity : RenderFeature
{
    public static readonly PassEvent CompositeEvent = PassEvent.AfterTransparents + 1;

    public EffectQualitySettings EffectQualitysettings = new();

    /// <summary>Draws the layer, its "_MainTex", over the picture; the content gives it.</summary>
    public Material? material;

    private MyBlitPass? renderObjectsPass;

    protected override void Create()
    {
        if (!material.Exists())
        {
            Log.Error($"{nameof(EffectQulity)} has no composite material: the low-resolution layer is not shown.");
        }
        renderObjectsPass = new MyBlitPass(CompositeEvent);
    }

    protected override void AddPasses(CameraFrame frame)
    {
        if (material.Exists())
        {
            renderObjectsPass!.SetUp(RenderTarget.Camera, material);
            frame.Enqueue(renderObjectsPass);
        }
    }

    /// <summary>Has nothing to set.</summary>
    [Authored]
    public sealed class EffectQualitySettings;
}
