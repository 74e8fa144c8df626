using Waystone.Engine.Assets;
using Waystone.Engine.Platform.OpenGl;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics;

/// <summary>
/// Triangles, or lines, in one or more sub-meshes, one for each material. Corners run clockwise as seen from the front.
/// Rewriting a mesh allocates only when it grows. A vertex stream that is shorter than the positions counts as absent.
/// </summary>
public sealed class Mesh : Asset, IReadsContent
{
    private readonly List<int> _subMeshEnds = [];
    private MeshStream<Vector3> _positions;
    private MeshStream<Vector3> _normals;
    private MeshStream<ByteColor> _colors;
    private MeshStream<Vector2> _uvs;
    private MeshStream<Vector2> _uvs2;
    private MeshStream<BoneWeights> _boneWeights;
    private MeshStream<int> _indices;
    private Bounds? _bounds;
    private SkinSummary? _skin;
    private GlMesh? _onDevice;
    private int _uploadedVersion;
    private bool _isSound = true;

    /// <summary>Changes with every write, for whoever keeps something derived from the mesh.</summary>
    public int Version { get; private set; }

    /// <summary>Whether its author allows it to be combined or baked.</summary>
    [Authored]
    public bool IsReadable { get; set; } = true;

    /// <summary>Triangles unless set; changing it has the mesh sent to the device again.</summary>
    public MeshTopology Topology
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Version++;
            }
        }
    }

    public int VertexCount => _positions.Count;

    public int SubMeshCount => _subMeshEnds.Count;

    public ReadOnlySpan<Vector3> Positions => _positions.Items;

    public ReadOnlySpan<Vector3> Normals => _normals.Items;

    public ReadOnlySpan<ByteColor> Colors => _colors.Items;

    public ReadOnlySpan<Vector2> Uvs => _uvs.Items;

    /// <summary>The second set of texture coordinates: for lightmaps, or any two numbers that a shader wants.</summary>
    public ReadOnlySpan<Vector2> Uvs2 => _uvs2.Items;

    public ReadOnlySpan<BoneWeights> BoneWeights => _boneWeights.Items;

    /// <summary>Three for each triangle, of all sub-meshes in their order.</summary>
    public ReadOnlySpan<int> Indices => _indices.Items;

    /// <summary>For each bone, from the mesh's space to that bone's in the pose in which the mesh was modelled.</summary>
    public Matrix4x4[] BindPoses
    {
        get;
        set => (field, _skin, Version) = (value, null, Version + 1);
    } = [];

    /// <summary>Follows the positions, unless it is set after them.</summary>
    public Bounds Bounds
    {
        get => _bounds ??= MeasureBounds();
        set => _bounds = value;
    }

    public bool IsSkinned => BindPoses.Length > 0 && VertexCount > 0 && _boneWeights.Count >= VertexCount;

    internal SkinSummary Skin => _skin ??= new SkinSummary(this);

    private bool IndicesAreInRange => Indices.IsEmpty || (VertexCount > 0 && !Indices.ContainsAnyExceptInRange(0, VertexCount - 1));

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Write(ref _positions, positions);
        (_bounds, _skin) = (null, null);
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals) => Write(ref _normals, normals);

    public void SetColors(ReadOnlySpan<ByteColor> colors) => Write(ref _colors, colors);

    public void SetColors(ReadOnlySpan<Color> colors)
    {
        var stored = _colors.Resize(colors.Length);
        for (var i = 0; i < colors.Length; i++)
        {
            stored[i] = colors[i];
        }
        Version++;
    }

    public void SetUvs(ReadOnlySpan<Vector2> uvs) => Write(ref _uvs, uvs);

    public void SetUvs2(ReadOnlySpan<Vector2> uvs) => Write(ref _uvs2, uvs);

    public void SetBoneWeights(ReadOnlySpan<BoneWeights> weights)
    {
        Write(ref _boneWeights, weights);
        _skin = null;
    }

    /// <summary>Makes these triangles the only sub-mesh.</summary>
    public void SetIndices(ReadOnlySpan<int> indices)
    {
        ClearSubMeshes();
        AddSubMesh(indices);
    }

    /// <summary>Makes every four vertices a quad of the only sub-mesh: bottom left, top left, top right, bottom right.</summary>
    public void SetQuads(int count)
    {
        ClearSubMeshes();
        var indices = _indices.Resize(count * 6);
        for (int at = 0, first = 0; at < indices.Length; at += 6, first += 4)
        {
            (indices[at], indices[at + 1], indices[at + 2]) = (first, first + 1, first + 2);
            (indices[at + 3], indices[at + 4], indices[at + 5]) = (first + 2, first + 3, first);
        }
        _subMeshEnds.Add(indices.Length);
    }

    /// <param name="firstVertex">Added to every index.</param>
    public void AddSubMesh(ReadOnlySpan<int> indices, int firstVertex = 0)
    {
        var start = _indices.Count;
        var added = _indices.Resize(start + indices.Length)[start..];
        for (var i = 0; i < indices.Length; i++)
        {
            added[i] = indices[i] + firstVertex;
        }
        _subMeshEnds.Add(_indices.Count);
        Version++;
    }

    public ReadOnlySpan<int> GetSubMesh(int subMesh) => Indices[StartOf(subMesh).._subMeshEnds[subMesh]];

    public void Clear()
    {
        SetPositions([]);
        _normals.Resize(0);
        _colors.Resize(0);
        _uvs.Resize(0);
        _uvs2.Resize(0);
        _boneWeights.Resize(0);
        BindPoses = [];
        ClearSubMeshes();
    }

    /// <summary>Gives each vertex the mean direction of its triangles, weighted by their area.</summary>
    public void ComputeNormals()
    {
        var normals = _normals.Resize(VertexCount);
        normals.Clear();
        for (var i = 0; i + 2 < Indices.Length; i += 3)
        {
            var (a, b, c) = (Indices[i], Indices[i + 1], Indices[i + 2]);
            var facing = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            normals[a] += facing;
            normals[b] += facing;
            normals[c] += facing;
        }
        foreach (ref var normal in normals)
        {
            normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.Up;
        }
        Version++;
    }

    /// <inheritdoc cref="Texture.Upload"/>
    public void Upload()
    {
        if (RenderSystem.Current.Device is { } device && !IsDestroyed)
        {
            using var access = device.Access();
            Realise(device);
        }
    }

    public override Mesh Copy()
    {
        var copy = new Mesh { Name = Name, IsReadable = IsReadable, Topology = Topology, BindPoses = [.. BindPoses] };
        copy.SetPositions(Positions);
        copy.SetNormals(Normals);
        copy.SetColors(Colors);
        copy.SetUvs(Uvs);
        copy.SetUvs2(Uvs2);
        copy.SetBoneWeights(BoneWeights);
        copy.SetIndices(Indices);
        copy._subMeshEnds.Clear();
        copy._subMeshEnds.AddRange(_subMeshEnds);
        copy._bounds = _bounds;
        return copy;
    }

    void IReadsContent.Read(ContentNode content)
    {
        content.Fill(this, nameof(Positions), nameof(Normals), nameof(Colors), nameof(Uvs), nameof(Uvs2), nameof(Indices));
        SetPositions(content[nameof(Positions)]?.Read<Vector3[]>());
        SetNormals(content[nameof(Normals)]?.Read<Vector3[]>());
        SetColors(content[nameof(Colors)]?.Read<ByteColor[]>());
        SetUvs(content[nameof(Uvs)]?.Read<Vector2[]>());
        SetUvs2(content[nameof(Uvs2)]?.Read<Vector2[]>());
        SetIndices(content[nameof(Indices)]?.Read<int[]>());
        if (!IndicesAreInRange)
        {
            throw content.Fault($"the indices name vertices beyond the {VertexCount} positions");
        }
        if (Normals.IsEmpty)
        {
            ComputeNormals();
        }
    }

    internal int StartOf(int subMesh) => subMesh == 0 ? 0 : _subMeshEnds[subMesh - 1];

    /// <summary>The up-to-date copy on the device; none for a mesh that would make the device read outside its data.</summary>
    internal GlMesh? Realise(GlDevice device)
    {
        if (_onDevice is not { IsDisposed: false })
        {
            (_onDevice, _uploadedVersion) = (new GlMesh(device, this), Version - 1);
        }
        if (_uploadedVersion != Version || _onDevice.IsExpired)
        {
            var rebuilt = _uploadedVersion != Version;
            _uploadedVersion = Version;
            var wasSound = _isSound;
            _isSound = IndicesAreInRange;
            if (wasSound && !_isSound)
            {
                Log.Error($"Mesh '{Name}' is not drawn: its triangles name vertices beyond the {VertexCount} that it has.");
            }
            _onDevice.Upload(this, rebuilt);
        }
        return _isSound ? _onDevice : null;
    }

    protected internal override Preparation PrepareSlice()
    {
        if (_onDevice is null && RenderSystem.Current.Device is { WorkerOfRun: { } worker } device
            && GlMesh.SizeOf(this) > GlWorker.WorthwhileBytes)
        {
            using var access = device.Access();
            (_onDevice, _uploadedVersion, _isSound) = (new GlMesh(device, this), Version, IndicesAreInRange);
            _onDevice.BeginUpload(this, worker);
        }
        if (_onDevice is { IsWithWorker: true })
        {
            return Preparation.Waits;
        }
        Upload();
        return Preparation.Done;
    }

    protected override void OnDestroy()
    {
        _onDevice?.Dispose();
        Clear();
        (_positions, _normals, _colors, _uvs, _uvs2, _boneWeights, _indices) =
            (default, default, default, default, default, default, default);
    }

    private void Write<T>(ref MeshStream<T> stream, ReadOnlySpan<T> items)
    {
        stream.Set(items);
        Version++;
    }

    private void ClearSubMeshes()
    {
        _subMeshEnds.Clear();
        Write(ref _indices, []);
    }

    private Bounds MeasureBounds()
    {
        var bounds = Bounds.Empty;
        foreach (var position in Positions)
        {
            bounds = bounds.Including(position);
        }
        return bounds.IsEmpty ? default : bounds;
    }
}
