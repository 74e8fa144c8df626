using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.LowResolution;

/// <summary>
/// Draws what its settings choose into "_MyCameraColorAttachment", a packed-float texture smaller than the picture, cleared to black
/// and depth-tested against the scene's depth, for <see cref="MyBlitPass"/> to add onto the picture.
/// </summary>
/// <remarks>The scene's depth is at full size; the engine fits a scaled copy of it to the smaller colour for the test.</remarks>
public abstract class LowResolutionObjectsPass : RenderObjectsPass
{
    public static readonly ShaderName LayerId = "_MyCameraColorAttachment";
    private static readonly ShaderName SceneDepthId = "_CameraDepthTexture";

    private readonly int _divisor;

    /// <summary>The description of the layer for the camera that is drawing.</summary>
    protected RenderTextureDescription m_Descriptor;

    protected LowResolutionObjectsPass(RenderObjectsSettings settings, LowResolutionSettings passSettings)
        : base(settings)
    {
        (this.passSettings, _divisor) = (passSettings, LowResolutionSettings.DivisorOf(passSettings.downsampling));
        NeedsDepthTexture = true;
        // Black with no alpha: the layer holds only light to be added.
        (ColorTarget, DepthTarget, ClearColor) = (LayerId, SceneDepthId, new Color(0, 0, 0, 0));
    }

    public LowResolutionSettings passSettings { get; }

    /// <summary>Whether the layer has as many samples as the camera's picture, or one.</summary>
    protected abstract bool KeepsSamples { get; }

    protected override void OnCameraBegins(CommandBuffer commands, CameraFrame frame)
    {
        var camera = frame.Description;
        m_Descriptor = new RenderTextureDescription(
            camera.Width / _divisor, camera.Height / _divisor, TextureFormat.PackedFloat, Samples: KeepsSamples ? camera.Samples : 1);
    }

    protected override void Configure(CommandBuffer commands, CameraFrame frame) =>
        commands.GetTemporary(LayerId, m_Descriptor, TextureFilter.Point);
}
