using System.Runtime.InteropServices;

namespace Waystone.Engine.Physics;

/// <summary>
/// The running colliders. Those at rest are settled in a tree; a new or moved one is loose, and tried by every ray for its layer,
/// until it has come to rest and the rays have spent about as much on loose colliders as a new tree costs.
/// </summary>
internal sealed class ColliderIndex : EngineSystem<ColliderIndex>
{
    private const int RestFrames = 30;

    // Roughly how many loose colliders a ray can try in the time that it takes to settle one.
    private const int TriesPerSettling = 32;

    private readonly ColliderTree _settled = new([]);

    // By layer, so that the ground rays of a moving crowd do not each pass by all of its members.
    private readonly List<Collider>[] _loose = [.. Enumerable.Range(0, Layers.Count).Select(_ => new List<Collider>())];
    private int _looseCount;
    private long _looseTries;

    public void Add(Collider collider)
    {
        var loose = _loose[collider.Owner.Layer];
        collider.Listing = (loose, loose.Count);
        loose.Add(collider);
        _looseCount++;
    }

    public void Remove(Collider collider)
    {
        var (loose, slot) = collider.Listing;
        if (loose is null)
        {
            _settled.Members[slot] = null;
            return;
        }
        loose[slot] = loose[^1];
        loose[slot].Listing = (loose, slot);
        loose.RemoveAt(loose.Count - 1);
        _looseCount--;
        collider.Listing = default;
    }

    public void Unsettle(Collider collider)
    {
        if (collider.Listing.Loose is null)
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
        SettleWhenDue();
        var search = new RaySearch(_settled, ray, layers, allHits);
        _settled.Walk(ref search, ref length);
        for (var bits = (uint)layers.Bits; bits != 0; bits &= bits - 1)
        {
            var loose = CollectionsMarshal.AsSpan(_loose[BitOperations.TrailingZeroCount(bits)]);
            _looseTries += loose.Length;
            foreach (var collider in loose)
            {
                search.Try(collider, ref length);
            }
        }
        return search.Nearest;
    }

    /// <summary>Fills the list with the colliders on the layers whose boxes overlap this one.</summary>
    public void Overlapping(in Bounds box, LayerMask layers, List<Collider> into)
    {
        into.Clear();
        SettleWhenDue();
        var found = new Found(_settled, layers, into);
        _settled.Walk(box, ref found);
        for (var bits = (uint)layers.Bits; bits != 0; bits &= bits - 1)
        {
            var loose = CollectionsMarshal.AsSpan(_loose[BitOperations.TrailingZeroCount(bits)]);
            _looseTries += loose.Length;
            foreach (var collider in loose)
            {
                if (collider.WorldBounds.Overlaps(box))
                {
                    into.Add(collider);
                }
            }
        }
    }

    private void SettleWhenDue()
    {
        if (_looseTries > TriesPerSettling * (long)(_looseCount + _settled.Members.Count))
        {
            SettleResting();
        }
    }

    private void SettleResting()
    {
        _looseTries = 0;
        var settledBefore = _settled.Members.Count;
        foreach (var loose in _loose)
        {
            for (var slot = loose.Count - 1; slot >= 0; slot--)
            {
                if (loose[slot] is var collider && collider.LastChangeFrame < Time.FrameCount - RestFrames)
                {
                    Remove(collider);
                    _settled.Members.Add(collider);
                }
            }
        }
        if (_settled.Members.Count > settledBefore)
        {
            _settled.Rebuild();
            for (var slot = 0; slot < _settled.Members.Count; slot++)
            {
                _settled.Members[slot]!.Listing = (Loose: null, slot);
            }
        }
    }

    private readonly struct Found(ColliderTree tree, LayerMask layers, List<Collider> into) : IBoxVisitor
    {
        public void Visit(int slot)
        {
            if (tree.MemberAt(slot) is { } collider && layers.Contains(collider.Owner.Layer))
            {
                into.Add(collider);
            }
        }
    }
}
