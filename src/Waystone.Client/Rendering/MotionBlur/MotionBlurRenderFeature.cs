using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering;

/// <summary>Smears the picture of every camera with post-processing along the camera's own motion since its last frame.</summary>
public sealed class MotionBlurRenderFeature : RenderFeature
{
    public MotionSettings settings = new();

    private MotionBlurPass? pass;

    protected override void Create() => pass = new MotionBlurPass(PassEvent.BeforePostProcessing, settings);

    protected override void AddPasses(CameraFrame frame)
    {
        pass!.currentTarget = RenderTarget.Camera;
        frame.Enqueue(pass);
    }

    protected override void Release() => pass?.Release();
}
