using Silk.NET.OpenGL;
using Waystone.Engine.Graphics.Shading;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>The draw that stretches a picture over the whole of the window, texel for pixel where both have one size.</summary>
internal sealed class WindowCopy
{
    public static readonly RenderState State = new(
        Blending.Off, new() { Test = Comparison.Always, Write = false }, CulledFaces.Off, ColorChannels.Rgba, default, default);

    // One triangle that covers the window, its corners made from the vertex numbers, so that it reads no vertex buffer.
    private const string Vertex = """
        #version 430 core
        void main()
        {
            vec2 corner = vec2((gl_VertexID << 1) & 2, gl_VertexID & 2);
            gl_Position = vec4(corner * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    // The texel under each pixel's centre, as a blit that takes the nearest would choose it.
    private const string Fragment = """
        #version 430 core
        uniform sampler2D _Picture;
        uniform vec2 _WindowSize;
        out vec4 color;
        void main()
        {
            color = texelFetch(_Picture, ivec2(gl_FragCoord.xy * vec2(textureSize(_Picture, 0)) / _WindowSize), 0);
        }
        """;

    private readonly GlDevice _device;
    private readonly GlProgram _program;
    private readonly int _windowSize;
    private readonly uint _layout;

    public WindowCopy(GlDevice device)
    {
        _device = device;
        _program = device.Compile(Vertex, Fragment);
        if (_program.Error is { } error)
        {
            throw new InvalidOperationException($"The window's copy does not compile: {error}");
        }
        _windowSize = device.Gl.GetUniformLocation(_program.Handle, "_WindowSize");
        _layout = device.Gl.GenVertexArray();
    }

    /// <summary>Draws into the target and with the state that the caller has chosen; the picture's sampler is unit 0.</summary>
    public void Draw(GlTexture picture, int width, int height)
    {
        var gl = _device.Gl;
        _device.Use(_program);
        _device.Bind(0, picture);
        gl.ProgramUniform2(_program.Handle, _windowSize, (float)width, (float)height);
        gl.BindVertexArray(_layout);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
    }
}
