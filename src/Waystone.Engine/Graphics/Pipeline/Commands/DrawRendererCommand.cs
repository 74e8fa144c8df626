/*
 * Holds the renderer itself, not a snapshot, so changes made to it between recording and running
 * can show.
 */
namespace Waystone.Engine.Graphics.Pipeline.Commands;

/// <param name="Material">None keeps the renderer's own.</param>
internal readonly record struct DrawRendererCommand(Renderer Renderer, Material? Material, int Pass) : IRenderCommand
{
    public static CommandKind Kind => CommandKind.DrawRenderer;

    public void Run(CommandRunner runner) => runner.DrawRenderer(Renderer, Material, Pass);
}
