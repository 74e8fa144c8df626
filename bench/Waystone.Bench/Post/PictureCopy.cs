using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Bench.Post;

/// <summary>
/// The yardstick of the image features: one full-size copy of the picture, drawn through the plain copy shader where the features
/// draw, as every full-size step of theirs is drawn.
/// </summary>
internal sealed class PictureCopy : RenderFeature
{
    private readonly CopyPass _pass = new();

    protected internal override void Create()
    {
    }

    protected internal override void AddPasses(CameraFrame frame) => frame.Enqueue(_pass);

    private sealed class CopyPass() : RenderPass(PassEvent.BeforePostProcessing)
    {
        private static readonly ShaderName CopyId = "_PictureCopy";
        private readonly Material _plain = BuiltInAssets.Current.MaterialOf(BuiltInAssets.Blit);

        protected internal override void Execute(CameraFrame frame)
        {
            var commands = CommandBuffer.Rent("Picture copy");
            commands.GetTemporary(CopyId, frame.Description.ColorOnly);
            commands.Blit(RenderTarget.Camera, CopyId, _plain, pass: 0);
            frame.Execute(commands);
            CommandBuffer.Return(commands);
        }
    }
}
