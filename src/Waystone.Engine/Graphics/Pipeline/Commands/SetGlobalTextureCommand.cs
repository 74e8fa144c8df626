/*
 * Gives a global name the texture that the target stands for at this point of the run.
 */
namespace Waystone.Engine.Graphics.Pipeline.Commands;

internal readonly record struct SetGlobalTextureCommand(ShaderName Name, RenderTarget Texture) : IRenderCommand
{
    public static CommandKind Kind => CommandKind.SetGlobalTexture;

    public void Run(CommandRunner runner) => runner.SetGlobalTexture(Name, runner.TextureOf(Texture));
}
