/*
 * Obtains a texture under Name only when it runs, so commands that use it must be recorded later.
 */
namespace Waystone.Engine.Graphics.Pipeline.Commands;

internal readonly record struct GetTemporaryCommand(ShaderName Name, RenderTextureDescription Description, TextureFilter Filter)
    : IRenderCommand
{
    public static CommandKind Kind => CommandKind.GetTemporary;

    public void Run(CommandRunner runner) => runner.GetTemporary(Name, Description, Filter);
}
