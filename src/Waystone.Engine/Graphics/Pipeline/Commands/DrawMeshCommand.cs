/*
 * Draws one sub-mesh with the target and view that the painter has by then.
 */
namespace Waystone.Engine.Graphics.Pipeline.Commands;

internal readonly record struct DrawMeshCommand(
    Mesh Mesh, Matrix4x4 Placement, Material Material, int SubMesh, int Pass, ShaderValues? Values) : IRenderCommand
{
    public static CommandKind Kind => CommandKind.DrawMesh;

    public void Run(CommandRunner runner) =>
        runner.Painter.DrawPass(new DrawItem(Mesh, SubMesh, Material, Placement) { Values = Values }, Pass);
}
