namespace Waystone.Engine.Physics;

/// <summary>
/// The capsule of a character that may be moved. <see cref="Move"/> walks it through the scene's colliders; movers that write the
/// position themselves pass through them.
/// </summary>
public sealed class CharacterController : CapsuleShape
{
    /// <summary>The gap kept between the capsule and what it stops against, so that the next move does not start inside it.</summary>
    public const float Skin = 0.02f;

    // A move that meets a wall, then a second wall in a corner, has nowhere left to go.
    private const int Slides = 3;

    // Below this, a move is done: what is left is rounding.
    private const float Least = 1e-5f;

    private readonly List<Collider> _near = [];
    private readonly CapsuleSweep _sweep = new();

    /// <summary>
    /// Moves by <paramref name="motion"/>, as far as the colliders on the ordinary layers let the capsule go, and slides the rest
    /// of the way along what it meets, as one walks along a wall met at an angle. The whole capsule is swept along the way against
    /// the boxes, capsules, balls and mesh faces near it, and stops a <see cref="Skin"/> short of the first; what it already touches
    /// stops it only when it moves further in, so the ground that it stands on lets it walk. Triggers are walked into.
    /// </summary>
    /// <returns>Whether it met anything on the way.</returns>
    public bool Move(Vector3 motion)
    {
        var (position, met) = (Transform.Position, false);
        for (var slide = 0; slide < Slides && motion.Length() > Least; slide++)
        {
            var (distance, direction) = (motion.Length(), motion / motion.Length());
            var travel = Travel(position, direction, distance, out var normal);
            position += direction * travel;
            if (travel == distance)
            {
                break;
            }
            met = true;
            var rest = motion - (direction * travel);
            motion = rest - (normal * Vector3.Dot(rest, normal));
        }
        Transform.Position = position;
        return met;
    }

    // How far the capsule standing at that position goes along the way before it comes within the skin of anything but the
    // character itself, and the normal of what it comes to first.
    private float Travel(Vector3 position, Vector3 direction, float distance, out Vector3 normal)
    {
        var (center, axis, halfSpine, radius) = InWorld();
        center += position - Transform.Position;
        _sweep.Begin(center - (axis * halfSpine), center + (axis * halfSpine), radius + Skin, direction, distance);
        ColliderIndex.Current.Overlapping(_sweep.Swept, Rays.OrdinaryLayers, _near);
        foreach (var collider in _near)
        {
            if (!collider.IsTrigger && !collider.Transform.IsWithin(Transform))
            {
                collider.Sweep(_sweep);
            }
        }
        normal = _sweep.Normal;
        return _sweep.Travel;
    }
}
