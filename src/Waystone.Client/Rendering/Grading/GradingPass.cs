using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;
using Waystone.Engine.Graphics.Volumes;

namespace Waystone.Client.Rendering;

/// <summary>Draws the picture back over itself through the grading shader, with the values that the volumes blend this frame.</summary>
public sealed class GradingPass : RenderPass
{
    private static readonly ShaderName Exposure = "_Exposure", Tint = "_Tint", Contrast = "_Contrast", Saturation = "_Saturation";

    private readonly Material? _material;

    // Just before the other effects on the whole picture, wherever the renderer data lists the feature.
    public GradingPass(Shader? shader)
        : base(PassEvent.BeforePostProcessing - 1) => _material = shader is null ? null : new Material(shader);

    public void Release() => _material?.DestroyNow();

    protected override void Execute(CameraFrame frame)
    {
        if (_material is null || !frame.Camera.PostProcessing || VolumeStack.Get<Grading>() is not { IsActive: true } grading)
        {
            return;
        }
        // Powers of two, so that the shader multiplies rather than raises.
        _material.SetFloat(Exposure, MathF.Pow(2, grading.exposure.Value));
        _material.SetColor(Tint, grading.tint.Value);
        _material.SetFloat(Contrast, 1 + grading.contrast.Value / 100);
        _material.SetFloat(Saturation, 1 + grading.saturation.Value / 100);
        var commands = CommandBuffer.Rent("Grading");
        commands.Blit(RenderTarget.Camera, RenderTarget.Camera, _material);
        frame.Execute(commands);
        CommandBuffer.Return(commands);
    }
}
