using System.Runtime.InteropServices;
using Silk.NET.OpenGL;
using Waystone.Engine.Graphics;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>
/// The vertices and triangles of one mesh on the device. Its vertex streams lie one after the other in one buffer, its own or,
/// for a mesh that is rebuilt, the device's stream.
/// </summary>
internal sealed unsafe class GlMesh : GlResource
{
    /// <summary>An instance's record: the rows of its placement, then the four numbers of its own.</summary>
    public const int RecordBytes = 4 * 4 * sizeof(float);

    private uint _layout;
    private readonly uint _vertices;
    private readonly uint _indices;
    private int _vertexBytes;
    private int _indexBytes;
    private int _uploads;

    // Where the streams and the triangles start; in the stream's storage of this generation, if any.
    private int _vertexStart;
    private int _indexStart;
    private int? _streamGeneration;
    private bool _isPointed;
    private GLEnum _mode = GLEnum.Triangles;
    private (int? Positions, int? Normals, int? Colors, int? Uvs, int? Uvs2, int? Weights) _offsets;

    public GlMesh(GlDevice device, object owner)
        : base(device, owner)
    {
        (_layout, _vertices, _indices) = (Gl.GenVertexArray(), Gl.GenBuffer(), Gl.GenBuffer());
    }

    public static int SizeOf(Mesh mesh) => VertexBytesOf(mesh) + mesh.Indices.Length * sizeof(int);

    /// <summary>Whether the stream has moved to fresh storage since the mesh was written there, so that it must be sent again.</summary>
    public bool IsExpired => _streamGeneration is { } generation && generation != Device.Stream.Generation;

    /// <summary>
    /// Sends the mesh. One that is <paramref name="rebuilt"/> since an earlier upload goes to the stream, where it is written with
    /// no call to the device; any other goes to fresh storage of its own, touching buffers alone, and both through the array
    /// binding, so that either context can do it.
    /// </summary>
    public void Upload(Mesh mesh, bool rebuilt)
    {
        _isPointed = false;
        _mode = mesh.Topology == MeshTopology.Lines ? GLEnum.Lines : GLEnum.Triangles;
        var (count, end, vertexBytes) = (mesh.VertexCount, 0, VertexBytesOf(mesh));
        var indices = MemoryMarshal.AsBytes(mesh.Indices);
        var stream = Device.Stream;
        var streams = rebuilt && _uploads > 0 && vertexBytes + indices.Length <= stream.Capacity / 4;
        _uploads++;
        var into = Span<byte>.Empty;
        if (streams)
        {
            _vertexStart = stream.Reserve(vertexBytes + indices.Length);
            (_indexStart, _streamGeneration) = (_vertexStart + vertexBytes, stream.Generation);
            stream.Hold(this);
            into = stream.At(_vertexStart, vertexBytes + indices.Length);
        }
        else
        {
            if (_streamGeneration is not null)
            {
                RenewLayout();
            }
            (_vertexStart, _indexStart, _streamGeneration) = (0, 0, null);
            Renew(_vertices, ref _vertexBytes, vertexBytes);
        }
        _offsets = (Append(mesh.Positions, count, ref end, into), Append(mesh.Normals, count, ref end, into),
            Append(mesh.Colors, count, ref end, into), Append(mesh.Uvs, count, ref end, into), Append(mesh.Uvs2, count, ref end, into),
            Append(mesh.BoneWeights, count, ref end, into));
        if (streams)
        {
            indices.CopyTo(into[vertexBytes..]);
            // Now, while the storage has its name: the stream may move on before the first draw.
            PointAtStreams();
        }
        else
        {
            Renew(_indices, ref _indexBytes, indices.Length);
            Gl.BufferSubData(GLEnum.ArrayBuffer, 0, indices);
        }
    }

    /// <summary>Has the worker fill the buffers. The mesh must stay as it is meanwhile, and is not drawn before.</summary>
    public void BeginUpload(Mesh mesh, GlWorker worker) => HandOver(worker, () =>
    {
        Upload(mesh, rebuilt: false);
        Gl.BindBuffer(GLEnum.ArrayBuffer, 0);
    });

    /// <summary>Whether the stream keeps the mesh among those that point into its storage.</summary>
    public bool IsHeld { get; set; }

    /// <summary>
    /// Lets go of stream storage older than the one before <paramref name="generation"/>, which the mesh is sent again before it
    /// is next drawn, and gives whether it points into the stream no longer. The storage before may still be read by the draw for
    /// which the mesh was last sent.
    /// </summary>
    public bool LetGo(int generation)
    {
        if (IsDisposed || _streamGeneration is not { } written)
        {
            return true;
        }
        if (written >= generation - 1)
        {
            return false;
        }
        RenewLayout();
        return true;
    }

    // A vertex layout keeps the storages that it points at, even through inputs that are switched off.
    private void RenewLayout()
    {
        Gl.DeleteVertexArray(_layout);
        (_layout, _isPointed) = (Gl.GenVertexArray(), false);
    }

    public void Draw(int firstIndex, int indexCount)
    {
        Bind();
        Device.Framebuffers.BeforeDrawing(color: true, Device.State.WritesDepth);
        Gl.DrawElements(_mode, (uint)indexCount, GLEnum.UnsignedInt, (void*)(_indexStart + firstIndex * sizeof(int)));
        Device.CountDraw(instances: 1, isInstanced: false);
        Device.Framebuffers.MarkDrawn();
    }

    /// <summary>Draws the triangles once for each record that starts at <paramref name="recordsStart"/> in the device's stream.</summary>
    public void DrawInstances(int firstIndex, int indexCount, int recordsStart, int instanceCount)
    {
        Bind();
        Gl.BindBuffer(GLEnum.ArrayBuffer, Device.Stream.Handle);
        for (var row = 0; row < 4; row++)
        {
            var input = (uint)VertexInput.InstanceRow0 + (uint)row;
            Gl.EnableVertexAttribArray(input);
            Gl.VertexAttribPointer(
                input, 4, GLEnum.Float, normalized: false, RecordBytes, (void*)(recordsStart + row * sizeof(Vector4)));
            Gl.VertexAttribDivisor(input, 1);
        }
        Device.Framebuffers.BeforeDrawing(color: true, Device.State.WritesDepth);
        Gl.DrawElementsInstanced(
            _mode, (uint)indexCount, GLEnum.UnsignedInt, (void*)(_indexStart + firstIndex * sizeof(int)), (uint)instanceCount);
        // A later plain draw of this mesh must not read the records of this one, and the layout must not keep the stream's storage
        // once the stream has moved on.
        Gl.BindBuffer(GLEnum.ArrayBuffer, 0);
        for (var row = 0; row < 4; row++)
        {
            var input = (uint)VertexInput.InstanceRow0 + (uint)row;
            Gl.DisableVertexAttribArray(input);
            Gl.VertexAttribPointer(input, 4, GLEnum.Float, normalized: false, RecordBytes, null);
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

    /// <summary>
    /// Writes a vertex stream into <paramref name="into"/>, or the bound array buffer when that is empty, and gives its offset from
    /// the first; none for one that does not cover every vertex.
    /// </summary>
    private int? Append<T>(ReadOnlySpan<T> stream, int vertexCount, ref int end, Span<byte> into)
        where T : unmanaged
    {
        var size = SizeOf(stream, vertexCount);
        if (size == 0)
        {
            return null;
        }
        var bytes = MemoryMarshal.AsBytes(stream)[..size];
        if (into.IsEmpty)
        {
            Gl.BufferSubData(GLEnum.ArrayBuffer, end, bytes);
        }
        else
        {
            bytes.CopyTo(into[end..]);
        }
        end += size;
        return end - size;
    }

    private void PointAtStreams()
    {
        _isPointed = true;
        Gl.BindVertexArray(_layout);
        var source = _streamGeneration is null ? (_vertices, _indices) : (Device.Stream.Handle, Device.Stream.Handle);
        Gl.BindBuffer(GLEnum.ElementArrayBuffer, source.Item2);
        Gl.BindBuffer(GLEnum.ArrayBuffer, source.Item1);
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
        if (offset + _vertexStart is not { } start)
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
