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
    private bool _isPointed;
    private GLEnum _mode = GLEnum.Triangles;
    private (int? Positions, int? Normals, int? Colors, int? Uvs, int? Uvs2, int? Weights) _offsets;

    public GlMesh(GlDevice device, object owner)
        : base(device, owner)
    {
        (_layout, _vertices, _indices) = (Gl.GenVertexArray(), Gl.GenBuffer(), Gl.GenBuffer());
    }

    public static int SizeOf(Mesh mesh) => VertexBytesOf(mesh) + mesh.Indices.Length * sizeof(int);

    /// <summary>Touches buffers alone, and both through the array binding, so that either context can do it.</summary>
    public void Upload(Mesh mesh)
    {
        _isPointed = false;
        _mode = mesh.Topology == MeshTopology.Lines ? GLEnum.Lines : GLEnum.Triangles;
        var (count, end) = (mesh.VertexCount, 0);
        Renew(_vertices, ref _vertexBytes, VertexBytesOf(mesh));
        _offsets = (Append(mesh.Positions, count, ref end), Append(mesh.Normals, count, ref end), Append(mesh.Colors, count, ref end),
            Append(mesh.Uvs, count, ref end), Append(mesh.Uvs2, count, ref end), Append(mesh.BoneWeights, count, ref end));
        Renew(_indices, ref _indexBytes, mesh.Indices.Length * sizeof(int));
        Gl.BufferSubData(GLEnum.ArrayBuffer, 0, mesh.Indices);
    }

    /// <summary>Has the worker fill the buffers. The mesh must stay as it is meanwhile, and is not drawn before.</summary>
    public void BeginUpload(Mesh mesh, GlWorker worker) => HandOver(worker, () =>
    {
        Upload(mesh);
        Gl.BindBuffer(GLEnum.ArrayBuffer, 0);
    });

    public void Draw(int firstIndex, int indexCount)
    {
        Bind();
        Device.Framebuffers.BeforeDrawing(color: true, Device.State.WritesDepth);
        Gl.DrawElements(_mode, (uint)indexCount, GLEnum.UnsignedInt, (void*)(firstIndex * sizeof(int)));
        Device.CountDraw(instances: 1, isInstanced: false);
        Device.Framebuffers.MarkDrawn();
    }

    /// <summary>Draws the triangles once for each record that starts at <paramref name="recordsStart"/> in the instance ring.</summary>
    public void DrawInstances(int firstIndex, int indexCount, int recordsStart, int instanceCount)
    {
        Bind();
        Gl.BindBuffer(GLEnum.ArrayBuffer, Device.Instances.Handle);
        for (var row = 0; row < 4; row++)
        {
            var input = (uint)VertexInput.InstanceRow0 + (uint)row;
            Gl.EnableVertexAttribArray(input);
            Gl.VertexAttribPointer(
                input, 4, GLEnum.Float, normalized: false, GlInstanceBuffer.RecordBytes, (void*)(recordsStart + row * sizeof(Vector4)));
            Gl.VertexAttribDivisor(input, 1);
        }
        Device.Framebuffers.BeforeDrawing(color: true, Device.State.WritesDepth);
        Gl.DrawElementsInstanced(
            _mode, (uint)indexCount, GLEnum.UnsignedInt, (void*)(firstIndex * sizeof(int)), (uint)instanceCount);
        // A later plain draw of this mesh must not read the records of this one.
        for (var row = 0; row < 4; row++)
        {
            Gl.DisableVertexAttribArray((uint)VertexInput.InstanceRow0 + (uint)row);
        }
        Device.CountDraw(instanceCount, isInstanced: true);
        Device.Framebuffers.MarkDrawn();
    }

    private void Bind()
    {
        if (!_isPointed)
        {
            PointAtStreams();
        }
        Gl.BindVertexArray(_layout);
    }

    protected override void Delete()
    {
        Gl.DeleteVertexArray(_layout);
        Gl.DeleteBuffer(_vertices);
        Gl.DeleteBuffer(_indices);
    }

    private static int SizeOf<T>(ReadOnlySpan<T> stream, int vertexCount)
        where T : unmanaged => stream.Length >= vertexCount ? vertexCount * sizeof(T) : 0;

    private static int VertexBytesOf(Mesh mesh)
    {
        var count = mesh.VertexCount;
        return SizeOf(mesh.Positions, count) + SizeOf(mesh.Normals, count) + SizeOf(mesh.Colors, count)
            + SizeOf(mesh.Uvs, count) + SizeOf(mesh.Uvs2, count) + SizeOf(mesh.BoneWeights, count);
    }

    // Fresh storage on every upload, so that the driver need not wait for draws that still read the old.
    private void Renew(uint buffer, ref int held, int needed)
    {
        Gl.BindBuffer(GLEnum.ArrayBuffer, buffer);
        Gl.BufferData(GLEnum.ArrayBuffer, (nuint)needed, null, held == 0 ? GLEnum.StaticDraw : GLEnum.StreamDraw);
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

    private void PointAtStreams()
    {
        _isPointed = true;
        Gl.BindVertexArray(_layout);
        Gl.BindBuffer(GLEnum.ElementArrayBuffer, _indices);
        Gl.BindBuffer(GLEnum.ArrayBuffer, _vertices);
        Point(VertexInput.Position, 3, GLEnum.Float, sizeof(Vector3), _offsets.Positions);
        Point(VertexInput.Normal, 3, GLEnum.Float, sizeof(Vector3), _offsets.Normals);
        Point(VertexInput.Color, 4, GLEnum.UnsignedByte, sizeof(ByteColor), _offsets.Colors);
        Point(VertexInput.Uv, 2, GLEnum.Float, sizeof(Vector2), _offsets.Uvs);
        Point(VertexInput.Uv2, 2, GLEnum.Float, sizeof(Vector2), _offsets.Uvs2);
        Point(VertexInput.BoneWeights, BoneWeights.Places, GLEnum.Float, sizeof(BoneWeights), _offsets.Weights);
        Point(VertexInput.BoneIndices, BoneWeights.Places, GLEnum.UnsignedShort, sizeof(BoneWeights), _offsets.Weights + sizeof(Vector4));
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
