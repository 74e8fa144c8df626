namespace Waystone.Engine.Physics;

/// <summary>
/// Tells each trigger collider when a character controller comes to overlap it and when it leaves, once the frame's movement is
/// done. Only enabled colliders on active objects take part; one that goes away while inside is told as having left.
/// </summary>
internal sealed class TriggerSystem : EngineSystem<TriggerSystem>
{
    // Rounds of projecting between the two shapes: for convex ones the pair of closest points settles within a few.
    private const int Rounds = 4;

    private readonly List<Collider> _triggers = [];
    private readonly List<CharacterController> _movers = [];
    private readonly HashSet<(Collider Trigger, CharacterController Mover)> _inside = [];
    private readonly List<(Collider Trigger, CharacterController Mover)> _left = [];

    public TriggerSystem() => Runtime.Current.Schedule(FramePhase.LateFrame, Step);

    public void Add(Collider collider)
    {
        if (collider.IsTrigger)
        {
            _triggers.Add(collider);
        }
        if (collider is CharacterController mover)
        {
            _movers.Add(mover);
        }
    }

    public void Remove(Collider collider)
    {
        var (trigger, mover) = (_triggers.Remove(collider), collider is CharacterController controller && _movers.Remove(controller));
        if (!trigger && !mover)
        {
            return;
        }
        foreach (var pair in _inside)
        {
            if (pair.Trigger == collider || pair.Mover == collider)
            {
                _left.Add(pair);
            }
        }
        TellLeft();
    }

    /// <summary>Whether the capsule and the shape share a point: the closest points of the two are no further apart than the radius.</summary>
    public static bool Overlaps(Collider shape, CapsuleShape capsule)
    {
        var (center, axis, halfSpine, radius) = capsule.InWorld();
        var onSpine = center;
        for (var round = 0; round < Rounds; round++)
        {
            var near = shape.ClosestPoint(onSpine);
            if (Vector3.DistanceSquared(near, onSpine) <= radius * radius)
            {
                return true;
            }
            onSpine = center + (axis * Scalar.Clamp(Vector3.Dot(near - center, axis), -halfSpine, halfSpine));
        }
        return false;
    }

    private static bool Touch(Bounds a, Bounds b) => Vector3.LessThanOrEqualAll(a.Min, b.Max) && Vector3.LessThanOrEqualAll(b.Min, a.Max);

    private void Step()
    {
        for (var t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            for (var m = 0; m < _movers.Count; m++)
            {
                var mover = _movers[m];
                var pair = (trigger, mover);
                if (mover.Owner != trigger.Owner && Touch(trigger.WorldBounds, mover.WorldBounds) && Overlaps(trigger, mover))
                {
                    if (_inside.Add(pair))
                    {
                        trigger.TellEntered(mover);
                    }
                }
                else if (_inside.Remove(pair))
                {
                    trigger.TellExited(mover);
                }
            }
        }
    }

    private void TellLeft()
    {
        foreach (var pair in _left)
        {
            _inside.Remove(pair);
            pair.Trigger.TellExited(pair.Mover);
        }
        _left.Clear();
    }
}
