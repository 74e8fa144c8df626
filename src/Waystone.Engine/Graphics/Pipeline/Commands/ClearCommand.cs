/*
 * Clears the target that the painter has at that moment; without an image there, nothing happens.
 */
namespace Waystone.Engine.Graphics.Pipeline.Commands;

internal readonly record struct ClearCommand(Color? Color, bool ClearsDepth) : IRenderCommand
{
    public static CommandKind Kind => CommandKind.Clear;

    public void Run(CommandRunner runner) => runner.Painter.Clear(Color, ClearsDepth);
}
