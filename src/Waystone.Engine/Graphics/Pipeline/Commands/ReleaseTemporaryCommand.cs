/*
 * Gives back the temporary held under Name, so commands that use it belong before this one.
 */
namespace Waystone.Engine.Graphics.Pipeline.Commands;

internal readonly record struct ReleaseTemporaryCommand(ShaderName Name) : IRenderCommand
{
    public static CommandKind Kind => CommandKind.ReleaseTemporary;

    public void Run(CommandRunner runner) => runner.ReleaseTemporary(Name);
}
