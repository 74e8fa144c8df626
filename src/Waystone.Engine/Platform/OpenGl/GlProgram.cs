/*
 * Builds a device program from a vertex and fragment pair, or from a lone compute kernel, and asks
 * the driver which inputs are left after linking. The constructor runs the whole path: attach the
 * stages, link, then list the uniforms and storage blocks, the last only when no step gave an
 * error. A failure throws nothing: the driver's log stays in Error, Uniforms stays empty and the
 * program is deleted, so Error must be looked at before Handle is used.
 */
using Silk.NET.OpenGL;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>A linked shader variant, or the compiler's reason why there is none.</summary>
internal sealed class GlProgram
{
    private readonly GL _gl;

    /// <param name="fragment">None when <paramref name="first"/> is a compute kernel and not a vertex stage.</param>
    public GlProgram(GL gl, string first, string? fragment)
    {
        _gl = gl;
        Handle = gl.CreateProgram();
        // The first failing stage ends the chain: after an error in the vertex stage the fragment
        // stage is not compiled, and Link is not called.
        Error = fragment is null
            ? Attach(ShaderType.ComputeShader, first)
            : Attach(ShaderType.VertexShader, first) ?? Attach(ShaderType.FragmentShader, fragment);
        Error ??= Link();
        if (Error is null)
        {
            // Spreading runs both iterators to their end here, so units and bindings are set on
            // the program before the constructor returns.
            Uniforms = [.. ListUniforms(), .. ListBuffers()];
        }
        else
        {
            gl.DeleteProgram(Handle);
        }
    }

    public uint Handle { get; }

    public string? Error { get; }

    public GlUniform[] Uniforms { get; } = [];

    private static UniformKind? KindOf(GLEnum type, int length) => type switch
    {
        GLEnum.Float when length > 1 => UniformKind.FloatArray,
        GLEnum.Float or GLEnum.FloatVec2 or GLEnum.FloatVec3 or GLEnum.FloatVec4 or GLEnum.Int or GLEnum.Bool => UniformKind.Vector,
        GLEnum.FloatMat4 => UniformKind.Matrix,
        GLEnum.Sampler2D => UniformKind.Texture,
        GLEnum.Sampler2DShadow => UniformKind.ShadowMap,
        GLEnum.SamplerCube => UniformKind.Cube,
        GLEnum.Image2D => UniformKind.Image,
        _ => null,
    };

    private string? Attach(ShaderType stage, string source)
    {
        var shader = _gl.CreateShader(stage);
        _gl.ShaderSource(shader, source);
        _gl.CompileShader(shader);
        var error = _gl.GetShader(shader, GLEnum.CompileStatus) == 0 ? _gl.GetShaderInfoLog(shader) : null;
        _gl.AttachShader(Handle, shader);
        // Deletion only marks the shader; it lives on while it is attached and goes when the
        // program does.
        _gl.DeleteShader(shader);
        return error;
    }

    private string? Link()
    {
        _gl.LinkProgram(Handle);
        return _gl.GetProgram(Handle, GLEnum.LinkStatus) == 0 ? _gl.GetProgramInfoLog(Handle) : null;
    }

    private IEnumerable<GlUniform> ListUniforms()
    {
        var (textures, images) = (0, 0);
        for (uint index = 0; index < _gl.GetProgram(Handle, GLEnum.ActiveUniforms); index++)
        {
            var name = _gl.GetActiveUniform(Handle, index, out var length, out var type);
            var location = _gl.GetUniformLocation(Handle, name);
            // Uniforms inside blocks have location -1. They and the types without a kind take up
            // no unit.
            if (location < 0 || KindOf((GLEnum)type, length) is not { } kind)
            {
                continue;
            }
            var unit = 0;
            if (kind is UniformKind.Texture or UniformKind.ShadowMap or UniformKind.Cube or UniformKind.Image)
            {
                // Textures and images have separate sets of units, so a sampler, an image and
                // another sampler get 0, 0 and 1.
                unit = kind == UniformKind.Image ? images++ : textures++;
                _gl.ProgramUniform1(Handle, location, unit);
            }
            // The driver lists an array as "name[0]"; callers see "name".
            yield return new GlUniform(_gl, name.Split('[')[0], kind, (GLEnum)type, location, length) { Unit = unit };
        }
    }

    private IEnumerable<GlUniform> ListBuffers()
    {
        _gl.GetProgramInterface(Handle, GLEnum.ShaderStorageBlock, GLEnum.ActiveResources, out var count);
        for (uint index = 0; index < count; index++)
        {
            _gl.GetProgramResourceName(Handle, GLEnum.ShaderStorageBlock, index, 256, out _, out string name);
            // A block's own index serves as its binding point, so no two blocks of a program share
            // one.
            _gl.ShaderStorageBlockBinding(Handle, index, index);
            yield return new GlUniform(_gl, name, UniformKind.Buffer, GLEnum.None, location: -1, length: 1) { Unit = (int)index };
        }
    }
}
