namespace Waystone.Engine.Physics;

/// <summary>
/// A capsule moved along a straight way, and how far it goes before it comes within a gap of the convex shapes that it is tried
/// against: boxes, capsules and balls, and the triangles of meshes. Each shape is approached by steps as long as the room left
/// between it and the capsule's spine, which can never overshoot, since the spine comes no nearer to anything than it moves. The
/// distance between two convex shapes changes with the move as a convex function, so a shape that the capsule does not approach at
/// one step it never meets further on.
/// </summary>
internal sealed class CapsuleSweep
{
    // Closer than this to the stop, the capsule is there.
    private const float Tolerance = 1e-4f;
    private const int MostSteps = 32;

    // The spine's nearest point is sought by golden sections, to a share of its length that no rounding would notice.
    private const int Sections = 24;
    private static readonly float Golden = (MathF.Sqrt(5) - 1) / 2;

    private Vector3 _bottom;
    private Vector3 _spine;

    /// <summary>The unit direction of the way.</summary>
    public Vector3 Direction { get; private set; }

    /// <summary>How far the capsule goes: the whole way until something stops it.</summary>
    public float Travel { get; private set; }

    /// <summary>The unit normal, toward the capsule, of the first shape that stops it.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>The room kept between the spine and every shape: the capsule's radius and the gap.</summary>
    public float Reach { get; private set; }

    /// <summary>A box along the world's axes that holds the capsule along the whole way.</summary>
    public Bounds Swept { get; private set; }

    /// <summary>Sets out a capsule whose spine runs between two points, for a way of this direction and length.</summary>
    public void Begin(Vector3 bottom, Vector3 top, float reach, Vector3 direction, float distance)
    {
        (_bottom, _spine, Reach, Direction, Travel, Normal) = (bottom, top - bottom, reach, direction, distance, default);
        var start = new Bounds(Vector3.Min(bottom, top), Vector3.Max(bottom, top));
        var end = new Bounds(start.Min + (direction * distance), start.Max + (direction * distance));
        var margin = new Vector3(reach + Tolerance);
        var all = start.Including(end);
        Swept = new Bounds(all.Min - margin, all.Max + margin);
    }

    /// <summary>Shortens the way to where the capsule comes within <see cref="Reach"/> of the shape, if it does sooner.</summary>
    public void Against<TShape>(in TShape shape)
        where TShape : struct, IConvexShape
    {
        var (distance, normal) = Nearest(shape, 0);
        // A spine already in the shape is let out of it, as a ray that starts in a shape leaves it; one that does not come nearer
        // never meets it.
        if (distance <= 0 || Vector3.Dot(Direction, normal) >= 0)
        {
            return;
        }
        var moved = 0f;
        for (var step = 0; step < MostSteps; step++)
        {
            var room = distance - Reach;
            if (room <= Tolerance)
            {
                break;
            }
            moved += room;
            if (moved >= Travel)
            {
                return;
            }
            (distance, normal) = Nearest(shape, moved);
            if (Vector3.Dot(Direction, normal) >= 0)
            {
                return;
            }
        }
        // Out of steps, the capsule stops where it has got to, which is still short of the shape.
        if (moved < Travel)
        {
            (Travel, Normal) = (moved, normal);
        }
    }

    // How far the spine moved that far along the way is from the shape, and the unit direction from the shape to it there.
    private (float Distance, Vector3 Normal) Nearest<TShape>(in TShape shape, float moved)
        where TShape : struct, IConvexShape
    {
        var bottom = _bottom + (Direction * moved);
        if (_spine == Vector3.Zero)
        {
            return Between(shape, bottom);
        }
        // The distance from a convex shape along a segment is convex, so sections close in on its least.
        var (low, high) = (0f, 1f);
        var (left, right) = (high - (Golden * (high - low)), low + (Golden * (high - low)));
        var (atLeft, atRight) = (Between(shape, bottom + (_spine * left)), Between(shape, bottom + (_spine * right)));
        for (var i = 0; i < Sections; i++)
        {
            if (atLeft.Distance <= atRight.Distance)
            {
                (high, right, atRight) = (right, left, atLeft);
                left = high - (Golden * (high - low));
                atLeft = Between(shape, bottom + (_spine * left));
            }
            else
            {
                (low, left, atLeft) = (left, right, atRight);
                right = low + (Golden * (high - low));
                atRight = Between(shape, bottom + (_spine * right));
            }
        }
        // The ends are tried too: the least may lie on one, where the sections only come near it.
        var nearest = atLeft.Distance <= atRight.Distance ? atLeft : atRight;
        foreach (var end in (ReadOnlySpan<float>)[0, 1])
        {
            if (Between(shape, bottom + (_spine * end)) is var atEnd && atEnd.Distance < nearest.Distance)
            {
                nearest = atEnd;
            }
        }
        return nearest;
    }

    private static (float Distance, Vector3 Normal) Between<TShape>(in TShape shape, Vector3 point)
        where TShape : struct, IConvexShape
    {
        var away = point - shape.Closest(point);
        var length = away.Length();
        return length > 0 ? (length - shape.Radius, away / length) : (-shape.Radius, default);
    }
}

/// <summary>A convex shape as a core and the round margin around it.</summary>
internal interface IConvexShape
{
    float Radius { get; }

    /// <summary>The point of the core nearest to a point: the point itself inside it.</summary>
    Vector3 Closest(Vector3 point);
}

/// <summary>A capsule, or a ball when its ends meet.</summary>
internal readonly record struct SegmentShape(Vector3 From, Vector3 To, float Radius) : IConvexShape
{
    public Vector3 Closest(Vector3 point)
    {
        var along = To - From;
        var squared = along.LengthSquared();
        return squared > 0 ? From + (along * Math.Clamp(Vector3.Dot(point - From, along) / squared, 0, 1)) : From;
    }
}

/// <summary>A box turned in the world: its centre, its three unit axes and half its size along each.</summary>
internal readonly record struct BoxShape(Vector3 Center, Vector3 X, Vector3 Y, Vector3 Z, Vector3 HalfSize) : IConvexShape
{
    public float Radius => 0;

    public Vector3 Closest(Vector3 point)
    {
        var offset = point - Center;
        return Center
            + (X * Math.Clamp(Vector3.Dot(offset, X), -HalfSize.X, HalfSize.X))
            + (Y * Math.Clamp(Vector3.Dot(offset, Y), -HalfSize.Y, HalfSize.Y))
            + (Z * Math.Clamp(Vector3.Dot(offset, Z), -HalfSize.Z, HalfSize.Z));
    }
}

internal readonly record struct TriangleShape(Vector3 A, Vector3 B, Vector3 C) : IConvexShape
{
    public float Radius => 0;

    /// <summary>By the regions of the corners, the edges and the face, as barycentric tests tell them apart.</summary>
    public Vector3 Closest(Vector3 point)
    {
        var (ab, ac, ap) = (B - A, C - A, point - A);
        var (d1, d2) = (Vector3.Dot(ab, ap), Vector3.Dot(ac, ap));
        if (d1 <= 0 && d2 <= 0)
        {
            return A;
        }
        var bp = point - B;
        var (d3, d4) = (Vector3.Dot(ab, bp), Vector3.Dot(ac, bp));
        if (d3 >= 0 && d4 <= d3)
        {
            return B;
        }
        var vc = (d1 * d4) - (d3 * d2);
        if (vc <= 0 && d1 >= 0 && d3 <= 0)
        {
            return A + (ab * (d1 / (d1 - d3)));
        }
        var cp = point - C;
        var (d5, d6) = (Vector3.Dot(ab, cp), Vector3.Dot(ac, cp));
        if (d6 >= 0 && d5 <= d6)
        {
            return C;
        }
        var vb = (d5 * d2) - (d1 * d6);
        if (vb <= 0 && d2 >= 0 && d6 <= 0)
        {
            return A + (ac * (d2 / (d2 - d6)));
        }
        var va = (d3 * d6) - (d5 * d4);
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0)
        {
            return B + ((C - B) * ((d4 - d3) / ((d4 - d3) + (d5 - d6))));
        }
        var total = va + vb + vc;
        if (!(total > 0))
        {
            // A triangle without area is the nearest of its edges.
            var (onAb, onBc, onCa) = (new SegmentShape(A, B, 0).Closest(point), new SegmentShape(B, C, 0).Closest(point), new SegmentShape(C, A, 0).Closest(point));
            return Nearest(point, Nearest(point, onAb, onBc), onCa);
        }
        return A + (ab * (vb / total)) + (ac * (vc / total));

        static Vector3 Nearest(Vector3 point, Vector3 first, Vector3 second) =>
            Vector3.DistanceSquared(point, first) <= Vector3.DistanceSquared(point, second) ? first : second;
    }
}
