using System.Runtime.InteropServices;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>
/// Merges runs of small opaque meshes that follow one another in a camera's drawing order and share a material into one mesh each,
/// placed in the scene on the processor, so that each run costs one draw. The picture stays as it was: the order is kept, and only
/// what a draw would give every member alike is merged.
/// </summary>
internal sealed class SmallMeshBatcher
{
    /// <summary>A larger mesh costs more to place on the processor than its own draw costs.</summary>
    public const int MostVerticesOfAMember = 300;

    private const int MostVerticesOfABatch = 1 << 15;

    private readonly List<Mesh> _meshes = [];
    private readonly List<DrawItem> _merged = [];
    private readonly List<Vector3> _positions = [], _normals = [];
    private readonly List<Vector2> _uvs = [], _uvs2 = [];
    private readonly List<ByteColor> _colors = [];
    private readonly List<int> _indices = [];

    /// <summary>Replaces the runs in <paramref name="items"/> by their batches; the meshes serve until the next call.</summary>
    public void Merge(List<DrawItem> items)
    {
        _merged.Clear();
        var used = 0;
        for (var start = 0; start < items.Count;)
        {
            var end = start + 1;
            var vertices = items[start].Mesh.VertexCount;
            if (CanJoin(items[start]))
            {
                while (end < items.Count && Fits(items[start], items[end]) && vertices + items[end].Mesh.VertexCount <= MostVerticesOfABatch)
                {
                    vertices += items[end].Mesh.VertexCount;
                    end++;
                }
            }
            _merged.Add(end - start > 1 ? Batch(items, start, end, used++) : items[start]);
            start = end;
        }
        items.Clear();
        items.AddRange(_merged);
    }

    /// <summary>
    /// A member draws nothing that differs between members but its vertices: no values of its own, lightmap, bones or mirroring.
    /// </summary>
    private static bool CanJoin(in DrawItem item) =>
        item is { Renderer: MeshRenderer { LightmapIndex: < 0 }, Values: null, CoversTarget: false, Source: null }
        && item.Queue <= RenderQueue.LastOpaque && !item.Mesh.IsSkinned && item.Mesh.IsReadable
        && item.Mesh.VertexCount <= MostVerticesOfAMember && item.Placement.GetDeterminant() > 0;

    private static bool Fits(in DrawItem first, in DrawItem next) =>
        CanJoin(next) && next.Material == first.Material && next.Layer == first.Layer && next.Queue == first.Queue
        && next.Renderer!.ReceivesShadows == first.Renderer!.ReceivesShadows && HasSameStreams(first.Mesh, next.Mesh);

    private static bool HasSameStreams(Mesh one, Mesh other) =>
        (one.Normals.Length > 0) == (other.Normals.Length > 0) && (one.Colors.Length > 0) == (other.Colors.Length > 0)
        && (one.Uvs.Length > 0) == (other.Uvs.Length > 0) && (one.Uvs2.Length > 0) == (other.Uvs2.Length > 0);

    private DrawItem Batch(List<DrawItem> items, int start, int end, int index)
    {
        ClearStreams();
        // Near the members, not at the world's origin, so that a batch far out is as steady as its members.
        var origin = items[start].Placement.Translation;
        for (var i = start; i < end; i++)
        {
            Append(items[i], origin);
        }
        if (index == _meshes.Count)
        {
            _meshes.Add(new Mesh { Name = "Batch" });
        }
        var mesh = _meshes[index];
        mesh.Clear();
        mesh.SetPositions(CollectionsMarshal.AsSpan(_positions));
        mesh.SetNormals(CollectionsMarshal.AsSpan(_normals));
        mesh.SetColors(CollectionsMarshal.AsSpan(_colors));
        mesh.SetUvs(CollectionsMarshal.AsSpan(_uvs));
        mesh.SetUvs2(CollectionsMarshal.AsSpan(_uvs2));
        mesh.AddSubMesh(CollectionsMarshal.AsSpan(_indices));
        var first = items[start];
        return first with { Mesh = mesh, SubMesh = 0, Placement = Matrix4x4.CreateTranslation(origin) };
    }

    private void Append(in DrawItem item, Vector3 origin)
    {
        var mesh = item.Mesh;
        var placement = item.Placement with { Translation = item.Placement.Translation - origin };
        var turnNormal = Matrix4x4.Transpose(placement.Inverse);
        var firstVertex = _positions.Count;
        foreach (var position in mesh.Positions)
        {
            _positions.Add(Vector3.Transform(position, placement));
        }
        foreach (var normal in mesh.Normals)
        {
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(normal, turnNormal)));
        }
        foreach (var color in mesh.Colors)
        {
            _colors.Add(color);
        }
        foreach (var uv in mesh.Uvs)
        {
            _uvs.Add(uv);
        }
        foreach (var uv in mesh.Uvs2)
        {
            _uvs2.Add(uv);
        }
        foreach (var vertex in mesh.GetSubMesh(item.SubMesh))
        {
            _indices.Add(vertex + firstVertex);
        }
    }

    private void ClearStreams()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _uvs2.Clear();
        _indices.Clear();
    }
}
