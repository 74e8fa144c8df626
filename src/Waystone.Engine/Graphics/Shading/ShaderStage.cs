/*
 * Separates a shader's source by program stage: kernels compile Compute alone, draws Vertex with
 * Fragment.
 */
namespace Waystone.Engine.Graphics.Shading;

internal enum ShaderStage
{
    Every,
    Vertex,
    Fragment,
    Compute,
}
