using System.Runtime.InteropServices;

namespace Waystone.Engine.Physics;

/// <summary>
/// The running colliders. Those at rest are settled in a tree; a new or moved one is loose, and tried by every ray, until it has
/// come to rest and the rays have spent about as much on loose colliders as a new tree costs.
/// </summary>
internal sealed class ColliderIndex : EngineSystem<ColliderIndex>
{
    private const int RestFrames = 30;

    // Roughly how many loose colliders a ray can try in the time that it takes to settle one.
    private const int TriesPerSettling = 32;

    private readonly BoundsTree _tree = new();
    private readonly List<Collider> _loose = [];
    private readonly List<Bounds> _boxes = [];

    // In the order that the tree was built from; null where one has left since.
    private readonly List<Collider?> _settled = [];
    private long _looseTries;

    public void Add(Collider collider)
    {
        collider.Listing = (Settled: false, _loose.Count);
        _loose.Add(collider);
    }

    public void Remove(Collider collider)
    {
        var (settled, slot) = collider.Listing;
        if (settled)
        {
            _settled[slot] = null;
            return;
        }
        _loose[slot] = _loose[^1];
        _loose[slot].Listing = (Settled: false, slot);
        _loose.RemoveAt(_loose.Count - 1);
    }

    public void Unsettle(Collider collider)
    {
        if (collider.Listing.Settled)
        {
            Remove(collider);
            Add(collider);
        }
    }

    /// <summary>Returns the nearest hit or, when given a list, adds all hits to it.</summary>
    public RayHit Cast(in Ray ray, float length, LayerMask layers, List<RayHit>? allHits)
    {
        if (!Rays.IsSound(ray))
        {
            return default;
        }
        _looseTries += _loose.Count;
        if (_looseTries > TriesPerSettling * (long)(_loose.Count + _settled.Count))
        {
            SettleResting();
        }

        var search = new Search(this, ray, layers, allHits);
        _tree.Walk(ray.Origin, ray.Direction, ref length, ref search);
        foreach (var collider in CollectionsMarshal.AsSpan(_loose))
        {
            search.Try(collider, ref length);
        }
        return search.Nearest;
    }

    private void SettleResting()
    {
        _looseTries = 0;
        var settledBefore = _settled.Count;
        for (var slot = _loose.Count - 1; slot >= 0; slot--)
        {
            if (_loose[slot] is var collider && collider.LastChangeFrame < Time.FrameCount - RestFrames)
            {
                Remove(collider);
                _settled.Add(collider);
            }
        }
        if (_settled.Count == settledBefore)
        {
            return;
        }

        _settled.RemoveAll(static collider => collider is null);
        _boxes.Clear();
        foreach (var collider in _settled)
        {
            collider!.Listing = (Settled: true, _boxes.Count);
            // An empty or broken shape meets no ray, and must not spoil the boxes of its neighbours.
            _boxes.Add(collider.WorldBounds is { Size.AllFinite: true } bounds ? bounds : default);
        }
        _tree.Build(CollectionsMarshal.AsSpan(_boxes));
    }

    private struct Search(ColliderIndex index, Ray ray, LayerMask layers, List<RayHit>? allHits) : IRayVisitor
    {
        public RayHit Nearest;

        public void Visit(int slot, ref float reach)
        {
            if (index._settled[index._tree.Items[slot]] is { } collider)
            {
                Try(collider, ref reach);
            }
        }

        public void Try(Collider collider, ref float reach)
        {
            if (!layers.Contains(collider.Owner.Layer) || !collider.Intersect(ray, reach, ref Nearest))
            {
                return;
            }
            if (allHits is null)
            {
                reach = Nearest.Distance;
            }
            else
            {
                allHits.Add(Nearest);
            }
        }
    }
}
