using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>Bone palettes in the device's stream: a pose is written once and drawn by every pass that needs it.</summary>
internal sealed class GlBoneBuffer
{
    public const int RowsPerBone = 3;

    private const int BoneBytes = RowsPerBone * 4 * sizeof(float);

    private readonly GL _gl;
    private readonly GlStreamBuffer _stream;

    public GlBoneBuffer(GL gl, GlStreamBuffer stream)
    {
        (_gl, _stream) = (gl, stream);
        MaxBones = Math.Min(1024, gl.GetInteger(GLEnum.MaxUniformBlockSize) / BoneBytes);
    }

    public int MaxBones { get; }

    /// <summary>Gives the palette's place, which <see cref="TryBind"/> accepts until the stream moves to fresh storage.</summary>
    public long Write(ReadOnlySpan<Vector4> rows)
    {
        // The shader declares the longest palette, so that much must lie behind every start.
        var start = _stream.Write(MemoryMarshal.AsBytes(rows), room: MaxBones * BoneBytes);
        return ((long)_stream.Generation << 32) | (uint)start;
    }

    public bool TryBind(long place)
    {
        if (place < 0 || (int)(place >> 32) != _stream.Generation)
        {
            return false;
        }
        _gl.BindBufferRange(GLEnum.UniformBuffer, 0, _stream.Handle, (nint)(uint)place, (nuint)(MaxBones * BoneBytes));
        return true;
    }
}
