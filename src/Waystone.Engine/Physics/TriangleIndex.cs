namespace Waystone.Engine.Physics;

/// <summary>The triangles of a mesh, arranged for rays. No ray slips between two triangles that share an edge or a corner.</summary>
internal sealed class TriangleIndex
{
    private readonly BoundsTree _tree = new();
    private readonly Triangle[] _triangles;

    /// <param name="indices">Three for each triangle, clockwise from its front. One with a missing or broken corner is left out.</param>
    public TriangleIndex(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices)
    {
        var triangles = new List<Triangle>(indices.Length / 3);
        for (; indices is [var a, var b, var c, .. var rest]; indices = rest)
        {
            if (IsSound(positions, a) && IsSound(positions, b) && IsSound(positions, c))
            {
                triangles.Add(new Triangle(positions[a], positions[b], positions[c]));
            }
        }

        Bounds[] boxes = [.. triangles.Select(triangle => new Bounds(triangle.A, triangle.A).Including(triangle.B).Including(triangle.C))];
        Bounds = boxes.Aggregate(boxes.FirstOrDefault(), (all, box) => all.Including(box));
        _tree.Build(boxes);
        _triangles = Array.ConvertAll(_tree.Items.ToArray(), index => triangles[index]);
    }

    public Bounds Bounds { get; }

    /// <summary>Finds the nearest front face within reach, which is counted in lengths of the direction and becomes its distance.</summary>
    /// <param name="normal">Not of unit length.</param>
    public bool Cast(Vector3 origin, Vector3 direction, ref float reach, out Vector3 point, out Vector3 normal)
    {
        var nearest = new NearestFace(_triangles, origin, direction);
        _tree.Walk(origin, direction, ref reach, ref nearest);
        (point, normal) = (nearest.Point, nearest.Normal);
        return nearest.Found;
    }

    /// <summary>Tries the sweep against the front of each triangle near its way, placed in the world by the matrix.</summary>
    public void Sweep(CapsuleSweep sweep, in Matrix4x4 toWorld)
    {
        if (!Matrix4x4.Invert(toWorld, out var toLocal))
        {
            return;
        }
        var faces = new SweptFaces(_triangles, sweep, toWorld);
        _tree.Walk(sweep.Swept.Transformed(toLocal), ref faces);
    }

    private static bool IsSound(ReadOnlySpan<Vector3> positions, int index) => (uint)index < positions.Length && positions[index].AllFinite;

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C);

    /// <summary>
    /// Looks at each triangle along the ray, in two dimensions. A corner lands on the same spot whichever triangle it belongs to,
    /// so two neighbours compute exactly opposite values for their shared edge and at least one of them holds the ray.
    /// </summary>
    private struct NearestFace : IRayVisitor
    {
        public bool Found;
        public Vector3 Point;
        public Vector3 Normal;

        private readonly Triangle[] _triangles;
        private readonly Vector3 _origin;
        private readonly Vector3 _right;
        private readonly Vector3 _up;
        private readonly Vector3 _ahead;

        public NearestFace(Triangle[] triangles, Vector3 origin, Vector3 direction)
        {
            _triangles = triangles;
            _origin = origin;
            _ahead = direction / direction.LengthSquared();
            _right = Vector3.Cross(MathF.Abs(direction.Y) > MathF.Abs(direction.Z) ? Vector3.Forward : Vector3.Up, direction);
            _up = Vector3.Cross(direction, _right);
        }

        public void Visit(int slot, ref float reach)
        {
            var (a, b, c) = _triangles[slot];
            var (seenA, seenB, seenC) = (Seen(a), Seen(b), Seen(c));
            var (weightA, weightB, weightC) = (Clockwise(seenB, seenC), Clockwise(seenC, seenA), Clockwise(seenA, seenB));
            var total = weightA + weightB + weightC;
            if (!(weightA >= 0 & weightB >= 0 & weightC >= 0 & total > 0))
            {
                return;
            }

            // Taken from the corners rather than along the ray, so that level ground gives its exact height from any distance.
            var point = a + ((b - a) * (weightB / total)) + ((c - a) * (weightC / total));
            var distance = Vector3.Dot(point - _origin, _ahead);
            if (distance >= 0 && distance <= reach)
            {
                (Found, Point, Normal, reach) = (true, point, Vector3.Cross(b - a, c - a), distance);
            }
        }

        private static float Clockwise(Vector2 from, Vector2 to) => (from.Y * to.X) - (from.X * to.Y);

        private readonly Vector2 Seen(Vector3 corner) => new(Vector3.Dot(corner - _origin, _right), Vector3.Dot(corner - _origin, _up));
    }

    /// <summary>Tries a sweep against triangles that it moves toward from their front, as rays meet them.</summary>
    private readonly struct SweptFaces(Triangle[] triangles, CapsuleSweep sweep, Matrix4x4 toWorld) : IBoxVisitor
    {
        // A mirroring placement turns the corners the other way round.
        private readonly float _facing = toWorld.GetDeterminant() < 0 ? -1 : 1;

        public void Visit(int slot)
        {
            var (a, b, c) = triangles[slot];
            var (worldA, worldB, worldC) = (Vector3.Transform(a, toWorld), Vector3.Transform(b, toWorld), Vector3.Transform(c, toWorld));
            if (Vector3.Dot(Vector3.Cross(worldB - worldA, worldC - worldA), sweep.Direction) * _facing < 0)
            {
                sweep.Against(new TriangleShape(worldA, worldB, worldC));
            }
        }
    }
}
