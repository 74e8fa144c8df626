using System.Runtime.CompilerServices;
using Waystone.Engine.Graphics;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Physics;

/// <summary>The triangles of a mesh. Colliders of one mesh share its index, so a prop costs little however often it is placed.</summary>
public sealed class MeshCollider : Collider, IReadsContent
{
    private static readonly ConditionalWeakTable<Mesh, IndexedVersion> Indices = [];

    private TriangleIndex? _triangles;

    /// <summary>
    /// The shape is taken when this is set, so set it again after rewriting the mesh. Without one it is taken from the object's
    /// <see cref="MeshRenderer"/> when it is first needed.
    /// </summary>
    [Authored]
    public Mesh? Mesh
    {
        get;
        set
        {
            (field, _triangles) = (value, IndexOf(value));
            Changed();
        }
    }

    public override Bounds WorldBounds => (Triangles?.Bounds ?? default).Transformed(Transform.LocalToWorld);

    /// <summary>The nearest point of the mesh's box in its own space: exact for the boxy volumes that scenes mark with meshes.</summary>
    public override Vector3 ClosestPoint(Vector3 point)
    {
        var (min, max) = Triangles?.Bounds ?? default;
        return Transform.ToWorld(Vector3.Clamp(Transform.ToLocal(point), min, max));
    }

    private TriangleIndex? Triangles => _triangles ??= IndexOf(GetComponent<MeshRenderer>()?.Mesh);

    void IReadsContent.Read(ContentNode content)
    {
        content.Fill(this);

        // Archives are read on a worker thread: indexing the renderer's mesh now spares the first ray that work.
        IndexOf(Mesh ?? GetComponent<MeshRenderer>()?.Mesh);
    }

    internal override bool Intersect(in Ray ray, float length, ref RayHit hit)
    {
        if (Triangles is not { } triangles
            || !ToLocal(ray, out var origin, out var direction)
            || !triangles.Cast(origin, direction, ref length, out var point, out var normal))
        {
            return false;
        }
        hit = HitFromLocal(point, normal, length);
        return true;
    }

    internal override void Sweep(CapsuleSweep sweep) => Triangles?.Sweep(sweep, Transform.LocalToWorld);

    private static TriangleIndex? IndexOf(Mesh? mesh)
    {
        if (!mesh.Exists())
        {
            return null;
        }
        if (!Indices.TryGetValue(mesh, out var known) || known.Version != mesh.Version)
        {
            Indices.AddOrUpdate(mesh, known = new IndexedVersion(new TriangleIndex(mesh.Positions, mesh.Indices), mesh.Version));
        }
        return known.Triangles;
    }

    private sealed record IndexedVersion(TriangleIndex Triangles, int Version);
}
