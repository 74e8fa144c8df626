using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Physics;

/// <summary>A box along its object's own axes. It may be flat, as that of a widget is.</summary>
public sealed class BoxCollider : Collider
{
    [Authored]
    public Vector3 Center { get; set => Reshape(ref field, value); }

    [Authored]
    public Vector3 Size { get; set => Reshape(ref field, value); } = Vector3.One;

    public override Bounds WorldBounds => LocalBounds.Transformed(Transform.LocalToWorld);

    private Bounds LocalBounds => Bounds.Around(Center, Vector3.Abs(Size));

    /// <inheritdoc/>
    public override Vector3 ClosestPoint(Vector3 point)
    {
        // Clamped in the box's own space, so that a turned box is measured along its own axes.
        var (min, max) = LocalBounds;
        return Transform.ToWorld(Vector3.Clamp(Transform.ToLocal(point), min, max));
    }

    internal override void Sweep(CapsuleSweep sweep)
    {
        ref readonly var placement = ref Transform.LocalToWorld;
        var (x, y, z) = (placement.X.AsVector3(), placement.Y.AsVector3(), placement.Z.AsVector3());
        var half = Vector3.Abs(Size) / 2 * new Vector3(x.Length(), y.Length(), z.Length());
        sweep.Against(new BoxShape(placement.ApplyToPoint(Center), x.Normalized, y.Normalized, z.Normalized, half));
    }

    internal override bool Intersect(in Ray ray, float length, ref RayHit hit)
    {
        if (!ToLocal(ray, out var origin, out var direction))
        {
            return false;
        }
        var (min, max) = LocalBounds;
        var (entry, exit, entryAxis) = (float.NegativeInfinity, length, 0);
        for (var axis = 0; axis < 3; axis++)
        {
            if (direction[axis] == 0)
            {
                if (!(origin[axis] >= min[axis] && origin[axis] <= max[axis]))
                {
                    return false;
                }
                continue;
            }
            var (toMin, toMax) = ((min[axis] - origin[axis]) / direction[axis], (max[axis] - origin[axis]) / direction[axis]);
            exit = MathF.Min(exit, MathF.Max(toMin, toMax));
            if (MathF.Min(toMin, toMax) > entry)
            {
                (entry, entryAxis) = (MathF.Min(toMin, toMax), axis);
            }
        }
        if (!(entry >= 0 && entry <= exit))
        {
            return false;
        }

        // Put exactly on the face, so that a floor gives its own height however far away the ray began.
        var fromBelow = direction[entryAxis] > 0;
        var point = (origin + (direction * entry)).WithElement(entryAxis, (fromBelow ? min : max)[entryAxis]);
        hit = HitFromLocal(point, Vector3.Zero.WithElement(entryAxis, fromBelow ? -1 : 1), entry);
        return true;
    }
}
