namespace Waystone.Engine.Graphics;

/// <summary>Simple meshes around the origin, shared by all: place and scale them, but do not rewrite them.</summary>
public static class Primitives
{
    private const int Meridians = 24;
    private const int RingsPerHalf = 8;

    private static readonly Dictionary<string, Func<Mesh>> Builders = new()
    {
        [nameof(Quad)] = () => Faces(0.5f, 0, [Vector3.Back]),
        [nameof(Plane)] = () => Faces(5, 0, [Vector3.Up]),
        [nameof(Cube)] = () => Faces(0.5f, 0.5f, [Vector3.Back, Vector3.Forward, Vector3.Left, Vector3.Right, Vector3.Up, Vector3.Down]),
        [nameof(Sphere)] = () => Rounded(0),
        [nameof(Capsule)] = () => Rounded(0.5f),
        [nameof(FullScreen)] = () => Faces(1, 0, [Vector3.Back]),
    };

    /// <summary>1 by 1 in the x-y plane, seen from the front when looking along +z.</summary>
    public static Mesh Quad => Find(nameof(Quad))!;

    /// <summary>10 by 10, facing up.</summary>
    public static Mesh Plane => Find(nameof(Plane))!;

    /// <summary>1 by 1 by 1.</summary>
    public static Mesh Cube => Find(nameof(Cube))!;

    /// <summary>1 across.</summary>
    public static Mesh Sphere => Find(nameof(Sphere))!;

    /// <summary>1 across and 2 high.</summary>
    public static Mesh Capsule => Find(nameof(Capsule))!;

    /// <summary>From -1 to 1 in x and y: the whole target when drawn without view and projection.</summary>
    public static Mesh FullScreen => Find(nameof(FullScreen))!;

    public static Mesh? Find(string name) => Builders.TryGetValue(name, out var build) ? BuiltInAssets.Current.Get(name, build) : null;

    /// <summary>A mesh of one's own in the shape of that name, if there is such a shape. It needs no engine.</summary>
    public static Mesh? Build(string name) => Builders.GetValueOrDefault(name)?.Invoke();

    /// <summary>
    /// Refills a mesh with a flat grid in the x-z plane around the origin, of <paramref name="cells"/> by <paramref name="cells"/>
    /// (at least 1). Its corners run row by row from -z to +z, each row from -x to +x, with texture coordinates from (0, 0) to (1, 1).
    /// </summary>
    public static void LayGrid(Mesh mesh, float width, float depth, int cells)
    {
        cells = Math.Max(cells, 1);
        var side = cells + 1;
        var positions = new Vector3[side * side];
        var uvs = new Vector2[positions.Length];
        var indices = new int[cells * cells * 6];
        for (int corner = 0, at = 0; corner < positions.Length; corner++)
        {
            var share = new Vector2(corner % side, corner / side) / cells;
            positions[corner] = new Vector3((share.X - 0.5f) * width, 0, (share.Y - 0.5f) * depth);
            uvs[corner] = share;
            if (share is { X: < 1, Y: < 1 })
            {
                var above = corner + side;
                (indices[at], indices[at + 1], indices[at + 2]) = (corner, above + 1, corner + 1);
                (indices[at + 3], indices[at + 4], indices[at + 5]) = (corner, above, above + 1);
                at += 6;
            }
        }
        mesh.Clear();
        mesh.SetPositions(positions);
        mesh.SetUvs(uvs);
        mesh.SetIndices(indices);
        mesh.ComputeNormals();
    }

    private static Mesh Faces(float half, float distance, Vector3[] facings)
    {
        Vector2[] corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        var vertices = facings.SelectMany(_ => corners, (facing, uv) =>
        {
            var up = facing.Y == 0 ? Vector3.Up : Vector3.Forward;
            var offset = (uv * 2 - Vector2.One) * half;
            return (facing * distance + Vector3.Cross(facing, up) * offset.X + up * offset.Y, facing, uv);
        });
        var mesh = FromVertices([.. vertices]);
        mesh.SetQuads(facings.Length);
        return mesh;
    }

    /// <summary>Two half spheres, each moved <paramref name="gap"/> away from the middle.</summary>
    private static Mesh Rounded(float gap)
    {
        List<(Vector3, Vector3, Vector2)> vertices = [];
        List<int> indices = [];
        for (var ring = 0; ring <= 2 * RingsPerHalf + 1; ring++)
        {
            var isUpper = ring > RingsPerHalf;
            var (level, radius) = float.SinCosPi((isUpper ? ring - 1f : ring) / (2 * RingsPerHalf) - 0.5f);
            for (var meridian = 0; meridian <= Meridians; meridian++)
            {
                var (z, x) = float.SinCosPi(2f * meridian / Meridians);
                var normal = new Vector3(x * radius, level, z * radius);
                var position = normal / 2 + Vector3.Up * (isUpper ? gap : -gap);
                if (ring > 0 && meridian > 0)
                {
                    var (here, below) = (vertices.Count, vertices.Count - Meridians - 1);
                    indices.AddRange([below - 1, here - 1, here, here, below, below - 1]);
                }
                vertices.Add((position, normal, new Vector2((float)meridian / Meridians, position.Y / (1 + 2 * gap) + 0.5f)));
            }
        }
        var mesh = FromVertices(vertices);
        mesh.SetIndices([.. indices]);
        return mesh;
    }

    private static Mesh FromVertices(List<(Vector3 Position, Vector3 Normal, Vector2 Uv)> vertices)
    {
        var mesh = new Mesh();
        mesh.SetPositions([.. vertices.Select(vertex => vertex.Position)]);
        mesh.SetNormals([.. vertices.Select(vertex => vertex.Normal)]);
        mesh.SetUvs([.. vertices.Select(vertex => vertex.Uv)]);
        return mesh;
    }
}
