using System.Runtime.InteropServices;
using Silk.NET.OpenGL;
using Waystone.Engine.Graphics;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>The vertices and triangles of one mesh on the device. Its vertex streams lie one after the other in one buffer.</summary>
internal sealed unsafe class GlMesh : GlResource
{
    private readonly uint _layout;
    private readonly uint _vertices;
    private readonly uint _indices;
    private int _vertexBytes;
    private int _indexBytes;

    public GlMesh(GlDevice device, object owner)
        : base(device, owner)
    {
        (_layout, _vertices, _indices) = (Gl.GenVertexArray(), Gl.GenBuffer(), Gl.GenBuffer());
        Gl.BindVertexArray(_layout);
        Gl.BindBuffer(GLEnum.ElementArrayBuffer, _indices);
    }

    public void Upload(Mesh mesh)
    {
        var count = mesh.VertexCount;
        var capacity = SizeOf(mesh.Positions, count) + SizeOf(mesh.Normals, count) + SizeOf(mesh.Colors, count)
            + SizeOf(mesh.Uvs, count) + SizeOf(mesh.Uvs2, count) + SizeOf(mesh.BoneWeights, count);
        Gl.BindVertexArray(_layout);
        Gl.BindBuffer(GLEnum.ArrayBuffer, _vertices);
        Renew(GLEnum.ArrayBuffer, ref _vertexBytes, capacity);

        var end = 0;
        Point(VertexInput.Position, 3, GLEnum.Float, sizeof(Vector3), Append(mesh.Positions, count, ref end));
        Point(VertexInput.Normal, 3, GLEnum.Float, sizeof(Vector3), Append(mesh.Normals, count, ref end));
        Point(VertexInput.Color, 4, GLEnum.UnsignedByte, sizeof(ByteColor), Append(mesh.Colors, count, ref end));
        Point(VertexInput.Uv, 2, GLEnum.Float, sizeof(Vector2), Append(mesh.Uvs, count, ref end));
        Point(VertexInput.Uv2, 2, GLEnum.Float, sizeof(Vector2), Append(mesh.Uvs2, count, ref end));
        var weights = Append(mesh.BoneWeights, count, ref end);
        Point(VertexInput.BoneWeights, 4, GLEnum.Float, sizeof(BoneWeights), weights);
        Point(VertexInput.BoneIndices, 4, GLEnum.UnsignedShort, sizeof(BoneWeights), weights + sizeof(Vector4));

        Renew(GLEnum.ElementArrayBuffer, ref _indexBytes, mesh.Indices.Length * sizeof(int));
        Gl.BufferSubData(GLEnum.ElementArrayBuffer, 0, mesh.Indices);
    }

    public void Draw(int firstIndex, int indexCount)
    {
        Gl.BindVertexArray(_layout);
        Gl.DrawElements(GLEnum.Triangles, (uint)indexCount, GLEnum.UnsignedInt, (void*)(firstIndex * sizeof(int)));
        Device.Framebuffers.MarkDrawn();
    }

    protected override void Delete()
    {
        Gl.DeleteVertexArray(_layout);
        Gl.DeleteBuffer(_vertices);
        Gl.DeleteBuffer(_indices);
    }

    private static int SizeOf<T>(ReadOnlySpan<T> stream, int vertexCount)
        where T : unmanaged => stream.Length >= vertexCount ? vertexCount * sizeof(T) : 0;

    // Fresh storage on every upload, so that the driver need not wait for draws that still read the old.
    private void Renew(GLEnum target, ref int held, int needed)
    {
        Gl.BufferData(target, (nuint)needed, null, held == 0 ? GLEnum.StaticDraw : GLEnum.StreamDraw);
        held = needed;
        Bytes = _vertexBytes + _indexBytes;
    }

    /// <summary>Gives the stream's offset, or none for one that does not cover every vertex.</summary>
    private int? Append<T>(ReadOnlySpan<T> stream, int vertexCount, ref int end)
        where T : unmanaged
    {
        var size = SizeOf(stream, vertexCount);
        if (size == 0)
        {
            return null;
        }
        Gl.BufferSubData(GLEnum.ArrayBuffer, end, MemoryMarshal.AsBytes(stream)[..size]);
        end += size;
        return end - size;
    }

    private void Point(VertexInput input, int components, GLEnum type, int stride, int? offset)
    {
        if (offset is not { } start)
        {
            Gl.DisableVertexAttribArray((uint)input);
            return;
        }
        Gl.EnableVertexAttribArray((uint)input);
        if (input != VertexInput.BoneIndices)
        {
            Gl.VertexAttribPointer((uint)input, components, type, normalized: true, (uint)stride, (void*)start);
        }
        else
        {
            Gl.VertexAttribIPointer((uint)input, components, type, (uint)stride, (void*)start);
        }
    }
}
