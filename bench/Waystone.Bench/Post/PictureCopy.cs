using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.Pipeline;

namespace Waystone.Bench.Post;

/// <summary>
/// The yardstick of the image features: one full-size copy of the picture, drawn through the plain copy shader where the features
/// draw, as every full-size step of theirs is drawn. It draws <see cref="Copies"/> of them, so that the time of one stands out of
/// the frame's own variation.
/// </summary>
internal sealed class PictureCopy : RenderFeature
{
    public const int Copies = 8;

    private readonly CopyPass _pass = new();

    protected internal override void Create()
    {
    }

    protected internal override void AddPasses(CameraFrame frame) => frame.Enqueue(_pass);

    private sealed class CopyPass() : RenderPass(PassEvent.BeforePostProcessing)
    {
        // Each into a texture of its own: the rasteriser drops a draw that a later one covers whole.
        private static readonly ShaderName[] CopyIds = [.. Enumerable.Range(0, Copies).Select(copy => ShaderName.Of($"_PictureCopy{copy}"))];
        private readonly Material _plain = BuiltInAssets.Current.MaterialOf(BuiltInAssets.Blit);

        protected internal override void Execute(CameraFrame frame)
        {
            var commands = CommandBuffer.Rent("Picture copy");
            foreach (var copy in CopyIds)
            {
                commands.GetTemporary(copy, frame.Description.ColorOnly);
                commands.Blit(RenderTarget.Camera, copy, _plain, pass: 0);
            }
            frame.Execute(commands);
            CommandBuffer.Return(commands);
        }
    }
}
