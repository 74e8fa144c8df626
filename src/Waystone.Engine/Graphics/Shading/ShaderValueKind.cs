/*
 * Tells how a ShaderValue is read: its Matrix is the identity for every kind but Matrix.
 */
namespace Waystone.Engine.Graphics.Shading;

internal enum ShaderValueKind
{
    Float,
    Vector,
    Color,
    Matrix,
    Floats,
    Texture,
    Keyword,
}
