using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Client.Rendering.LowResolution;

/// <summary>Draws "_MyCameraColorAttachment" onto the picture through a material, for the main and second-space cameras.</summary>
public sealed class MyBlitPass(int passEvent) : RenderPass(passEvent)
{
    private const string ProfilingName = nameof(MyBlitPass);

    private RenderTarget m_CamerColorTexture;
    private Material? material;

    public void SetUp(RenderTarget cameraColor, Material composite) => (m_CamerColorTexture, material) = (cameraColor, composite);

    protected override void Execute(CameraFrame frame)
    {
        // Without the layer, which is not made when nothing on it is in view, there is nothing to lay over the picture.
        if (frame.Camera.Owner.Tag is not (CameraTags.Main or CameraTags.SecondSpace) || material is null
            || !frame.HoldsTemporary(LowResolutionObjectsPass.LayerId))
        {
            return;
        }
        var commands = CommandBuffer.Rent(ProfilingName);
        commands.BeginScope(ProfilingName);
        commands.Blit(LowResolutionObjectsPass.LayerId, m_CamerColorTexture, material, pass: 0);
        commands.EndScope(ProfilingName);
        frame.Execute(commands);
        CommandBuffer.Return(commands);
    }
}
