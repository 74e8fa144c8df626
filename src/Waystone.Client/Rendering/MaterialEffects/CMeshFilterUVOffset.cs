using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering.MaterialEffects;

/// <summary>
/// A flat grid in the x-z plane on its mesh renderer, which shows the window of the texture that a script moves with
/// <see cref="SetUV"/>. It has no work of its own each frame, so it switches itself off when made.
/// </summary>
/// <remarks>The window goes to the first four vertices, which are the whole quad only with one segment.</remarks>
[ScriptVisible]
public sealed class CMeshFilterUVOffset : Component
{
    public int arg;
    public Vector2 begin;
    public Vector2 end;
    public float meshSizeX = 0.7f;
    public float meshSizeZ = 0.7f;

    /// <summary>Cells along each side; fewer than 1 counts as 1.</summary>
    public int meshSegment = 1;

    public MeshRenderer? meshRenderer;

    /// <summary>What holds the grid's mesh: the mesh renderer, which here carries its mesh as well as drawing it.</summary>
    public MeshRenderer? meshFilter
    {
        get => meshRenderer;
        set => meshRenderer = value;
    }

    private readonly Vector2[] m_uvList = new Vector2[4];
    private Mesh? m_mesh;
    private int m_meshUVCount;
    private OnceWarning _noRenderer;

    /// <summary>Shows the texture from <paramref name="uvBegin"/> to <paramref name="uvEnd"/>, building the grid first if need be.</summary>
    public void SetUV(Vector2 uvBegin, Vector2 uvEnd)
    {
        (begin, end) = (uvBegin, uvEnd);
        if (m_mesh.OrNull() is null || meshRenderer.OrNull()?.Mesh != m_mesh)
        {
            Init();
        }
        if (m_mesh is not { } mesh)
        {
            return;
        }
        (m_uvList[0], m_uvList[1]) = (uvBegin, new Vector2(uvEnd.X, uvBegin.Y));
        (m_uvList[2], m_uvList[3]) = (new Vector2(uvBegin.X, uvEnd.Y), uvEnd);
        if (m_meshUVCount == m_uvList.Length)
        {
            mesh.SetUvs(m_uvList);
            return;
        }
        var uvs = mesh.Uvs.ToArray();
        m_uvList.AsSpan(0, Math.Min(uvs.Length, m_uvList.Length)).CopyTo(uvs);
        mesh.SetUvs(uvs);
    }

    /// <summary>Builds the grid again from the sizes and the segment count, into the mesh that it made before.</summary>
    internal void Init()
    {
        meshRenderer = meshRenderer.OrNull() ?? GetComponent<MeshRenderer>();
        if (meshRenderer is null)
        {
            _noRenderer.Warn($"{Owner.Name}: the texture window has no mesh renderer to show it.");
            return;
        }
        var mesh = m_mesh.OrNull() ?? (m_mesh = new Mesh { Name = Owner.Name + " window" });
        Primitives.LayGrid(mesh, meshSizeX, meshSizeZ, meshSegment);
        meshRenderer.Mesh = mesh;
        m_meshUVCount = mesh.VertexCount;
        SetUV(begin, end);
    }

    protected override void OnCreate()
    {
        Enabled = false;
        Init();
    }

    protected override void OnDestroy()
    {
        if (meshRenderer.OrNull() is { } renderer && renderer.Mesh == m_mesh)
        {
            renderer.Mesh = null;
        }
        m_mesh?.DestroyNow();
        m_mesh = null;
    }
}
