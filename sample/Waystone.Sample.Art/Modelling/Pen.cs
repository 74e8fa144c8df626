namespace Waystone.Sample.Art.Modelling;

/// <summary>
/// Adds triangles to a list, at a place and in a manner of its own. Changing either gives a new pen that draws into the same list.
/// Space is the game's: +x right, +y up, +z forward, and a face is seen from where its corners run clockwise.
/// </summary>
internal sealed record Pen(List<Vertex> Corners)
{
    /// <summary>How far to either side of a joint the skin is shared between its bones.</summary>
    private const float JointWidth = 0.06f;

    public Matrix4x4 Placement { get; init; } = Matrix4x4.Identity;

    public Vector3 Origin => Placement.Translation;

    /// <summary>Whether round shapes hide their facets.</summary>
    public bool IsSmooth { get; private init; }

    /// <summary>How far the corners of round shapes stray, as a share of their radius.</summary>
    public float Roughness { get; private init; }

    public Pen Smooth => this with { IsSmooth = true };

    private Func<Vector3, Influence>? Skin { get; init; }

    private Func<Vertex, Color>? Wash { get; init; }

    public Pen At(float x, float y, float z) => At(new Vector3(x, y, z));

    public Pen At(Vector3 offset) => Within(Matrix4x4.CreateTranslation(offset));

    public Pen Turned(float pitch = 0, float yaw = 0, float roll = 0) =>
        Within(Matrix4x4.CreateFromQuaternion(Quaternion.FromAngles(pitch, yaw, roll)));

    public Pen Scaled(float x, float y, float z) => Within(Matrix4x4.CreateScale(x, y, z));

    public Pen Scaled(float factor) => Scaled(factor, factor, factor);

    /// <summary>As it is for the side 1, the right, and mirrored for the side -1.</summary>
    public Pen Sided(int side) => Scaled(side, 1, 1);

    public Pen Rough(float roughness) => this with { Roughness = roughness };

    /// <summary>Repaints each corner once it is placed.</summary>
    public Pen Washed(Func<Vertex, Color> wash) => this with { Wash = wash };

    /// <summary>Leaves what faces up as it is, and turns what faces down to another colour.</summary>
    public Pen Underside(Color color) => Washed(corner => color.Towards(corner.Color, 0.45f + 0.7f * corner.Normal.Y));

    public Pen Skinned(Func<Vector3, Influence> skin) => this with { Skin = skin };

    /// <summary>Binds to a chain of bones, bending at each joint. One bone alone holds the shape rigid.</summary>
    public Pen On(params Bone[] chain) => Skinned(place =>
    {
        for (var i = chain.Length - 1; i > 0; i--)
        {
            var beyond = Vector3.Dot(place - chain[i].Place, (chain[i].Place - chain[i - 1].Place).Normalized);
            if (beyond > -JointWidth)
            {
                return new Influence(chain[i - 1], chain[i], Scalar.Fraction(-JointWidth, JointWidth, beyond));
            }
        }
        return new Influence(chain[0], chain[0], 0);
    });

    /// <summary>A convex face.</summary>
    public void Face(Color color, params Vector3[] outline)
    {
        var area = Vector3.Zero;
        for (var i = 2; i < outline.Length; i++)
        {
            area += Vector3.Cross(outline[i - 1] - outline[0], outline[i] - outline[0]);
        }
        Face([.. outline.Select(place => new Vertex(place, area, color))]);
    }

    public void Face(params Vertex[] outline)
    {
        var forNormals = Matrix4x4.Transpose(Placement.Inverse);
        var placed = Array.ConvertAll(outline, corner =>
        {
            var position = Placement.ApplyToPoint(corner.Position);
            var normal = Vector3.Normalize(forNormals.ApplyToVector(corner.Normal));
            var vertex = new Vertex(position, normal, corner.Color, Skin?.Invoke(position));
            return Wash is null ? vertex : vertex with { Color = Wash(vertex) };
        });
        if (Placement.GetDeterminant() < 0)
        {
            Array.Reverse(placed);
        }
        for (var i = 2; i < placed.Length; i++)
        {
            // A cone's tip is a ring of no size, half of whose triangles have no area.
            var (a, b, c) = (placed[0], placed[i - 1], placed[i]);
            if (Vector3.Cross(b.Position - a.Position, c.Position - a.Position).LengthSquared() > 1e-12f)
            {
                Corners.AddRange(a, b, c);
            }
        }
    }

    private Pen Within(Matrix4x4 inner) => this with { Placement = inner * Placement };
}
