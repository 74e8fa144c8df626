using Silk.NET.OpenGL;
using Waystone.Engine.Graphics;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>One input of a program, which must be in use when it is set. A value that it already holds is not sent again.</summary>
internal sealed unsafe class GlUniform(GL gl, ShaderName name, UniformKind kind, GLEnum type, int location, int length)
{
    private Vector4 _vector;
    private Matrix4x4 _matrix;

    public ShaderName Name => name;

    public UniformKind Kind => kind;

    /// <summary>The texture unit, image unit or buffer binding that the program reads.</summary>
    public int Unit { get; init; }

    public void Set(Vector4 value)
    {
        if (value == _vector)
        {
            return;
        }
        _vector = value;
        switch (type)
        {
            case GLEnum.Float:
                gl.Uniform1(location, value.X);
                break;
            case GLEnum.FloatVec2:
                gl.Uniform2(location, value.X, value.Y);
                break;
            case GLEnum.FloatVec3:
                gl.Uniform3(location, value.X, value.Y, value.Z);
                break;
            case GLEnum.FloatVec4:
                gl.Uniform4(location, value.X, value.Y, value.Z, value.W);
                break;
            default:
                gl.Uniform1(location, (int)value.X);
                break;
        }
    }

    /// <summary>
    /// Row-vector storage read as columns is the column-vector matrix that shaders multiply by: no transposing is needed.
    /// </summary>
    public void Set(Matrix4x4 value)
    {
        if (value != _matrix)
        {
            _matrix = value;
            gl.UniformMatrix4(location, 1, false, (float*)&value);
        }
    }

    public void Set(ReadOnlySpan<float> values) => gl.Uniform1(location, values[..Math.Min(values.Length, length)]);
}
