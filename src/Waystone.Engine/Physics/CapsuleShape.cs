using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Physics;

/// <summary>
/// A capsule along its object's y axis. It stays round under any scale: the larger of the x and z scales sets its radius.
/// </summary>
public abstract class CapsuleShape : Collider
{
    private protected CapsuleShape()
    {
    }

    [Authored]
    public Vector3 Center { get; set => Reshape(ref field, value); }

    /// <summary>From tip to tip. Twice the radius or less makes a ball.</summary>
    [Authored]
    public float Height { get; set => Reshape(ref field, value); } = 2;

    [Authored]
    public float Radius { get; set => Reshape(ref field, value); } = 0.5f;

    public sealed override Bounds WorldBounds
    {
        get
        {
            var (center, axis, halfSpine, radius) = InWorld();
            return Bounds.Around(center, 2 * (Vector3.Abs(axis * halfSpine) + new Vector3(radius)));
        }
    }

    /// <inheritdoc/>
    public sealed override Vector3 ClosestPoint(Vector3 point)
    {
        var (center, axis, halfSpine, radius) = InWorld();
        var onSpine = center + (axis * Scalar.Clamp(Vector3.Dot(point - center, axis), -halfSpine, halfSpine));
        var away = point - onSpine;
        return away.LengthSquared() <= radius * radius ? point : onSpine + (away.Normalized * radius);
    }

    internal sealed override void Sweep(CapsuleSweep sweep)
    {
        var (center, axis, halfSpine, radius) = InWorld();
        sweep.Against(new SegmentShape(center - (axis * halfSpine), center + (axis * halfSpine), radius));
    }

    internal sealed override bool Intersect(in Ray ray, float length, ref RayHit hit)
    {
        var (center, axis, halfSpine, radius) = InWorld();
        var origin = ray.Origin - center;

        // The ray enters where it first meets the side or one of the two balls at the spine's ends.
        var side = Entry(Across(origin), Across(ray.Direction), radius);
        var onSide = MathF.Abs(Vector3.Dot(origin + (ray.Direction * side), axis)) <= halfSpine;
        var top = Entry(origin - (axis * halfSpine), ray.Direction, radius);
        var bottom = Entry(origin + (axis * halfSpine), ray.Direction, radius);
        var distance = onSide ? side : float.MinNumber(top, bottom);
        if (!(distance >= 0 && distance <= length))
        {
            return false;
        }

        var point = origin + (ray.Direction * distance);
        var onSpine = axis * Scalar.Clamp(Vector3.Dot(point, axis), -halfSpine, halfSpine);
        hit = new RayHit(this, center + point, (point - onSpine).Normalized, distance);
        return true;

        Vector3 Across(Vector3 vector) => vector - (axis * Vector3.Dot(vector, axis));
    }

    /// <summary>Where a line enters a ball about the origin, in lengths of its direction; NaN when it passes by.</summary>
    private static float Entry(Vector3 start, Vector3 direction, float radius)
    {
        // Measured from the point of closest approach, which keeps its digits when the start is far away.
        var closest = -Vector3.Dot(start, direction) / direction.LengthSquared();
        var clearance = (start + (direction * closest)).LengthSquared();
        return closest - MathF.Sqrt(((radius * radius) - clearance) / direction.LengthSquared());
    }

    /// <summary>The capsule in the world: its centre, the unit axis of its spine, half the spine's length and its radius.</summary>
    internal (Vector3 Center, Vector3 Axis, float HalfSpine, float Radius) InWorld()
    {
        ref readonly var placement = ref Transform.LocalToWorld;
        var up = placement.Y.AsVector3();
        var radius = MathF.Abs(Radius) * MathF.Max(placement.X.Length(), placement.Z.Length());
        return (placement.ApplyToPoint(Center), up.Normalized, MathF.Max(0, (Height * up.Length() / 2) - radius), radius);
    }
}
