/*
 * Hands both targets over unresolved, unlike a blit or copy, so the runner looks them up.
 */
namespace Waystone.Engine.Graphics.Pipeline.Commands;

internal readonly record struct SetTargetCommand(RenderTarget Color, RenderTarget Depth) : IRenderCommand
{
    public static CommandKind Kind => CommandKind.SetTarget;

    public void Run(CommandRunner runner) => runner.SetTarget(Color, Depth);
}
