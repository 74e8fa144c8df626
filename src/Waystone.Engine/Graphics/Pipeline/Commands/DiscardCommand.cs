/*
 * Looks the target's texture up when the command runs and has the runner discard it.
 */
namespace Waystone.Engine.Graphics.Pipeline.Commands;

internal readonly record struct DiscardCommand(RenderTarget Target) : IRenderCommand
{
    public static CommandKind Kind => CommandKind.Discard;

    public void Run(CommandRunner runner) => runner.Discard(runner.TextureOf(Target));
}
