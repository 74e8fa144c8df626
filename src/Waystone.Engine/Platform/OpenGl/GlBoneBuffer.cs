using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>A ring of device memory for bone palettes: a pose is written once and drawn by every pass that needs it.</summary>
internal sealed unsafe class GlBoneBuffer
{
    public const int RowsPerBone = 3;

    private const int RingBytes = 2 << 20;
    private const int BoneBytes = RowsPerBone * 4 * sizeof(float);

    private readonly GL _gl;
    private readonly uint _buffer;
    private readonly int _alignment;
    private long _lapStart;
    private int _end;

    public GlBoneBuffer(GL gl)
    {
        (_gl, _buffer) = (gl, gl.GenBuffer());
        _alignment = gl.GetInteger(GLEnum.UniformBufferOffsetAlignment);
        MaxBones = Math.Min(1024, gl.GetInteger(GLEnum.MaxUniformBlockSize) / BoneBytes);
        BeginLap();
    }

    public int MaxBones { get; }

    /// <summary>Gives the palette's place, which <see cref="TryBind"/> accepts until the ring has gone round.</summary>
    public long Write(ReadOnlySpan<Vector4> rows)
    {
        // The shader declares the longest palette, so that much must lie behind every start.
        if (_end + MaxBones * BoneBytes > RingBytes)
        {
            BeginLap();
        }
        var (start, bytes) = (_end, MemoryMarshal.AsBytes(rows).Length);
        _gl.BufferSubData(GLEnum.UniformBuffer, start, rows);
        _end += (bytes + _alignment - 1) / _alignment * _alignment;
        return _lapStart + start;
    }

    public bool TryBind(long place)
    {
        if (place < _lapStart)
        {
            return false;
        }
        _gl.BindBufferRange(GLEnum.UniformBuffer, 0, _buffer, (nint)(place - _lapStart), (nuint)(MaxBones * BoneBytes));
        return true;
    }

    private void BeginLap()
    {
        _gl.BindBuffer(GLEnum.UniformBuffer, _buffer);
        _gl.BufferData(GLEnum.UniformBuffer, RingBytes, null, GLEnum.StreamDraw);
        (_lapStart, _end) = (_lapStart + RingBytes, 0);
    }
}
