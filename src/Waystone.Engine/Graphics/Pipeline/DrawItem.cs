namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>One sub-mesh with one material.</summary>
internal readonly record struct DrawItem(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 Placement)
{
    public ShaderValues? Values { get; init; }

    public Renderer? Renderer { get; init; }

    public int Layer { get; init; }

    public int Queue { get; init; }

    /// <summary>Its vertices are in clip space already.</summary>
    public bool CoversTarget { get; init; }

    /// <summary>The source of a blit, which wins over every other "_MainTex".</summary>
    public Texture? Source { get; init; }

    /// <summary>
    /// With a count, the mesh is drawn once for each of that many placements in <see cref="RenderSystem.InstancePlacements"/>
    /// from this start, in one draw call; <see cref="Placement"/> is then not read.
    /// </summary>
    public (int Start, int Count) Instances { get; init; }

    /// <summary>A box around all the instances, in the world.</summary>
    public Bounds InstanceBounds { get; init; }

    public bool IsInstanced => Instances.Count > 0;

    public Bounds WorldBounds => IsInstanced ? InstanceBounds : Mesh.Bounds.Transformed(Placement);

    public static DrawItem FullScreen(Material material) =>
        new(Primitives.FullScreen, 0, material, Matrix4x4.Identity) { CoversTarget = true };

    /// <summary>Adds what a renderer draws for a camera, which is nothing if it has no mesh or fails to prepare one.</summary>
    public static void Collect(Renderer renderer, Camera camera, List<DrawItem> items)
    {
        if (renderer.TryPrepare(camera) is not { IsDestroyed: false, SubMeshCount: > 0 } mesh)
        {
            return;
        }
        var placement = renderer.Placement;
        for (var i = 0; i < Math.Max(renderer.Materials.Length, 1); i++)
        {
            var material = renderer.MaterialOrFallback(i);
            items.Add(new DrawItem(mesh, Math.Min(i, mesh.SubMeshCount - 1), material, placement)
            {
                Values = renderer.ValuesIfAny,
                Renderer = renderer,
                Layer = renderer.Owner.Layer,
                Queue = material.Queue,
            });
        }
    }
}
