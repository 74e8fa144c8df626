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

    private readonly ColliderTree _settled = new([]);
    private readonly List<Collider> _loose = [];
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
            _settled.Members[slot] = null;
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
        if (_looseTries > TriesPerSettling * (long)(_loose.Count + _settled.Members.Count))
        {
            SettleResting();
        }

        var search = new RaySearch(_settled, ray, layers, allHits);
        _settled.Walk(ref search, ref length);
        foreach (var collider in CollectionsMarshal.AsSpan(_loose))
        {
            search.Try(collider, ref length);
        }
        return search.Nearest;
    }

    private void SettleResting()
    {
        _looseTries = 0;
        var settledBefore = _settled.Members.Count;
        for (var slot = _loose.Count - 1; slot >= 0; slot--)
        {
            if (_loose[slot] is var collider && collider.LastChangeFrame < Time.FrameCount - RestFrames)
            {
                Remove(collider);
                _settled.Members.Add(collider);
            }
        }
        if (_settled.Members.Count > settledBefore)
        {
            _settled.Rebuild();
            for (var slot = 0; slot < _settled.Members.Count; slot++)
            {
                _settled.Members[slot]!.Listing = (Settled: true, slot);
            }
        }
    }
}
