using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>
/// A ring of device memory for the records of instanced draws. Each draw writes its records behind those of the draws before it;
/// when the ring is full it starts again on fresh storage, so that no write waits for a draw that still reads the old.
/// </summary>
internal sealed unsafe class GlInstanceBuffer
{
    /// <summary>The rows of the placement, then the four numbers of the instance's own.</summary>
    public const int RecordBytes = 4 * 4 * sizeof(float);

    private const int RingBytes = 4 << 20;

    private readonly GL _gl;
    private int _end = RingBytes;

    public GlInstanceBuffer(GL gl) => (_gl, Handle) = (gl, gl.GenBuffer());

    public uint Handle { get; }

    /// <summary>Writes the records and gives the byte offset at which they start; leaves the ring bound as the array buffer.</summary>
    public int Write(ReadOnlySpan<Vector4> rows)
    {
        var bytes = MemoryMarshal.AsBytes(rows);
        _gl.BindBuffer(GLEnum.ArrayBuffer, Handle);
        if (_end + bytes.Length > RingBytes)
        {
            _gl.BufferData(GLEnum.ArrayBuffer, RingBytes, null, GLEnum.StreamDraw);
            _end = 0;
        }
        var start = _end;
        _gl.BufferSubData(GLEnum.ArrayBuffer, start, bytes);
        _end += bytes.Length;
        return start;
    }
}
