/*
 * Replaces the painter's eye, whose setter also rewrites the view and camera uniforms for later
 * draws.
 */
namespace Waystone.Engine.Graphics.Pipeline.Commands;

internal readonly record struct SetViewCommand(Matrix4x4 WorldToView, Matrix4x4 Projection) : IRenderCommand
{
    public static CommandKind Kind => CommandKind.SetView;

    public void Run(CommandRunner runner) => runner.Painter.Eye = Viewpoint.From(WorldToView, Projection);
}
