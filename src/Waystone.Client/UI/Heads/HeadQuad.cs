using Waystone.Engine.Graphics;

namespace Waystone.Client.UI.Heads;

/// <summary>A part of a head that builds a rectangular mesh for the renderer of its object, and takes its anchors from that.</summary>
[ScriptVisible]
public abstract class HeadQuad : CHeadRect
{
    /// <summary>Pixels for each world unit.</summary>
    public const int PIXELS_RATE_TO_ENGINE = 100;

    /// <summary>The renderer that is given the materials: that of this object.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>The renderer that is given the mesh: that of this object.</summary>
    public MeshRenderer? meshFilter;

    public float meshSizeX = 1;
    public float meshSizeZ = 1;

    /// <summary>Cells on each side.</summary>
    public int meshSegment = 1;

    /// <summary>The mesh is built lying flat; this stands it up.</summary>
    public Vector3 meshEulerAngles = new(-90, 0, 0);

    /// <summary>Above 0, the render queue of the renderer's own materials.</summary>
    public int renderQueue;

    private int _cells;

    private protected Mesh? Quad { get; private set; }

    private protected void BuildQuad(int pixelsAcross, int pixelsUp)
    {
        (meshSizeX, meshSizeZ) = ((float)pixelsAcross / PIXELS_RATE_TO_ENGINE, (float)pixelsUp / PIXELS_RATE_TO_ENGINE);
        _cells = Math.Max(meshSegment, 1);
        Quad = new Mesh { Name = Name };
        Primitives.LayGrid(Quad, meshSizeX, meshSizeZ, _cells);
        MapQuad(Vector2.Zero, Vector2.One);

        meshFilter = meshFilter.OrNull() ?? GetComponent<MeshRenderer>();
        meshFilter?.Mesh = Quad;
        meshFilter?.Transform.LocalAngles = meshEulerAngles;
        InitSelfAnchors(Transform.Position + Quad.Bounds.Center, Quad.Bounds.Size.X, Quad.Bounds.Size.Z);
    }

    /// <summary>Spreads a rectangle of the texture over the mesh, if there is one.</summary>
    private protected void MapQuad(Vector2 begin, Vector2 end)
    {
        if (Quad is null)
        {
            return;
        }
        var uvs = Quad.VertexCount == 4 ? stackalloc Vector2[4] : new Vector2[Quad.VertexCount];
        for (var corner = 0; corner < uvs.Length; corner++)
        {
            uvs[corner] = Vector2.Lerp(begin, end, ShareOf(corner));
        }
        Quad.SetUvs(uvs);
    }

    private protected void DropQuad()
    {
        UtilGameObject.DestroySelf(Quad);
        Quad = null;
    }

    private protected void ApplyRenderQueue()
    {
        if (renderQueue > 0 && meshRenderer.OrNull() is { } renderer)
        {
            foreach (var material in renderer.OwnMaterials)
            {
                material?.Queue = renderQueue;
            }
        }
    }

    protected override void OnCreate()
    {
        meshRenderer = meshFilter = GetComponent<MeshRenderer>();
        meshFilter?.IsMeshOptional = true;
    }

    protected override void OnDestroy() => Quad?.DestroyNow();

    private Vector2 ShareOf(int corner) => new Vector2(corner % (_cells + 1), corner / (_cells + 1)) / _cells;
}
