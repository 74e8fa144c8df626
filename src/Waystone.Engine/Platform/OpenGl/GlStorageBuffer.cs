/*
 * Holds one shader storage buffer: Write fills it from the CPU, Bind attaches it to a kernel's
 * binding point and Read copies its bytes back.
 */
using Silk.NET.OpenGL;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>Memory that compute kernels read and write.</summary>
internal sealed class GlStorageBuffer : GlResource
{
    private readonly uint _buffer;

    public GlStorageBuffer(GlDevice device, object owner)
        : base(device, owner) => _buffer = Gl.GenBuffer();

    public void Write(ReadOnlySpan<byte> content)
    {
        Gl.BindBuffer(GLEnum.ShaderStorageBuffer, _buffer);
        // Allocates anew at exactly the content's length, so each write replaces the whole buffer
        // and may change its size.
        Gl.BufferData(GLEnum.ShaderStorageBuffer, content, GLEnum.DynamicCopy);
        Bytes = content.Length;
    }

    public void Read(Span<byte> content)
    {
        Gl.BindBuffer(GLEnum.ShaderStorageBuffer, _buffer);
        // The span's length decides how much is read from the start, so it must not exceed the
        // last write.
        Gl.GetBufferSubData(GLEnum.ShaderStorageBuffer, 0, content);
    }

    public void Bind(int binding) => Gl.BindBufferBase(GLEnum.ShaderStorageBuffer, (uint)binding, _buffer);

    protected override void Delete() => Gl.DeleteBuffer(_buffer);
}
