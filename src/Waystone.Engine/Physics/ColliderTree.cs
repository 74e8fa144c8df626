using System.Runtime.InteropServices;

namespace Waystone.Engine.Physics;

/// <summary>Colliders that stand still, arranged for rays. It needs no running engine, so tools can cast rays at a template.</summary>
public sealed class ColliderTree
{
    private readonly BoundsTree _tree = new();
    private readonly List<Bounds> _boxes = [];

    public ColliderTree(IEnumerable<Collider> colliders)
    {
        Members = [.. colliders];
        Rebuild();
    }

    /// <summary>An entry may be set to null at any time; added ones count from the next <see cref="Rebuild"/>.</summary>
    internal List<Collider?> Members { get; }

    /// <inheritdoc cref="Rays.Cast(Ray, float, LayerMask, out RayHit)"/>
    public bool Cast(Ray ray, float length, LayerMask layers, out RayHit hit)
    {
        var search = new RaySearch(this, ray, layers, allHits: null);
        if (Rays.IsSound(ray))
        {
            Walk(ref search, ref length);
        }
        hit = search.Nearest;
        return hit.Collider is not null;
    }

    internal void Walk(ref RaySearch search, ref float reach) => _tree.Walk(search.Ray.Origin, search.Ray.Direction, ref reach, ref search);

    internal void Walk<TVisitor>(in Bounds box, ref TVisitor visitor)
        where TVisitor : struct, IBoxVisitor => _tree.Walk(box, ref visitor);

    internal Collider? MemberAt(int slot) => Members[_tree.Items[slot]];

    /// <summary>Closes the gaps among the members and takes their present places.</summary>
    internal void Rebuild()
    {
        Members.RemoveAll(static collider => collider is null);
        _boxes.Clear();
        foreach (var collider in Members)
        {
            // An empty or broken shape meets no ray, and must not spoil the boxes of its neighbours.
            _boxes.Add(collider!.WorldBounds is { Size.AllFinite: true } bounds ? bounds : default);
        }
        _tree.Build(CollectionsMarshal.AsSpan(_boxes));
    }
}
