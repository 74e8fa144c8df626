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

    private readonly List<RayHit> _hits = [];

    /// <summary>
    /// Moves by <paramref name="motion"/>, as far as the colliders on the ordinary layers let the capsule go, and slides the rest
    /// of the way along what it meets, as one walks along a wall met at an angle. The capsule is probed along its spine, from the
    /// centres of its two ends and of its middle, so that what lies between them stops it while the ground below does not.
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

    // How far the capsule standing at that position goes along the way before it touches anything but the character itself, and
    // the normal of what it touches first.
    private float Travel(Vector3 position, Vector3 direction, float distance, out Vector3 normal)
    {
        var (center, axis, halfSpine, radius) = InWorld();
        center += position - Transform.Position;
        var (travel, reach) = (distance, distance + radius + Skin);
        normal = default;
        for (var probe = -1; probe <= 1; probe++)
        {
            var ray = new Ray(center + (axis * (probe * halfSpine)), direction);
            foreach (var hit in Rays.CastAll(ray, reach, Rays.OrdinaryLayers, _hits))
            {
                if (hit.Collider.Transform.IsWithin(Transform))
                {
                    continue;
                }
                // The spine touches a surface of normal n a radius away from it, which along the way is the radius over the cosine
                // of the angle between the way and -n.
                var facing = MathF.Max(-Vector3.Dot(direction, hit.Normal), Least);
                var before = Math.Clamp(hit.Distance - ((radius + Skin) / facing), 0, distance);
                if (before < travel)
                {
                    (travel, normal) = (before, hit.Normal);
                }
                break;
            }
        }
        return travel;
    }
}
