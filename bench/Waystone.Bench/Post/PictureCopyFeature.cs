/*
 * Copies the camera's picture once per frame into a temporary texture, giving LayerFigures the
 * cost that it divides the grab's by. AddPasses enqueues the same pass each frame, and its Execute
 * records the copy and runs it.
 */
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Bench.Post;

/// <summary>The yardstick of the post figures: one full-size copy of the picture, after the transparent objects.</summary>
internal sealed class PictureCopyFeature : RenderFeature
{
    private readonly CopyPass _pass = new();

    protected internal override void Create()
    {
    }

    protected internal override void AddPasses(CameraFrame frame) => frame.Enqueue(_pass);

    private sealed class CopyPass() : RenderPass(PassEvent.AfterTransparents)
    {
        private static readonly ShaderName CopyId = "_PictureCopy";

        protected internal override void Execute(CameraFrame frame)
        {
            var commands = CommandBuffer.Rent("Copy");
            commands.GetTemporary(CopyId, frame.Description.ColorOnly);
            commands.Blit(RenderTarget.Camera, CopyId);
            frame.Execute(commands);
            // Returned only after the frame has executed it, as a later renter may refill it.
            CommandBuffer.Return(commands);
        }
    }
}
