using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering;

/// <summary>
/// The sphere of a height fog. It is drawn for every camera but those that draw a mirrored view: the fog reads the depth of the
/// camera's own picture, which a mirror's hidden camera does not keep, so there it would lay the fog of another view over the
/// reflection.
/// </summary>
/// <remarks>
/// The fog's shader works out each pixel from the picture alone, so any closed shape around the camera draws the same fog as the
/// sphere, as long as it lies wholly between the camera's near and far planes. For a camera well inside, the renderer draws the
/// eight faces of the octahedron within the sphere in place of its hundreds of triangles: the software rasteriser sets up each
/// triangle on its own and shades the blocks of pixels along an edge once for each triangle that touches them.
/// </remarks>
public sealed class FogSphereRenderer : MeshRenderer
{
    private Mesh? _enclosure;

    protected override Mesh? PrepareMesh(Camera camera)
    {
        if (Drawing.InvertCulling)
        {
            return null;
        }
        var mesh = base.PrepareMesh(camera);
        return mesh == Primitives.Sphere && Encloses(camera) ? _enclosure ??= MakeEnclosure() : mesh;
    }

    protected override void OnDestroy() => _enclosure?.Destroy();

    /// <summary>The octahedron whose corners lie on the sphere, its faces outwards as the sphere's.</summary>
    private static Mesh MakeEnclosure()
    {
        var mesh = new Mesh { Name = "Height fog enclosure" };
        mesh.SetPositions([
            new Vector3(0.5f, 0, 0), new Vector3(-0.5f, 0, 0), new Vector3(0, 0.5f, 0),
            new Vector3(0, -0.5f, 0), new Vector3(0, 0, 0.5f), new Vector3(0, 0, -0.5f),
        ]);
        mesh.SetIndices([0, 2, 4, 4, 2, 1, 1, 2, 5, 5, 2, 0, 4, 3, 0, 1, 3, 4, 5, 3, 1, 0, 3, 5]);
        mesh.ComputeNormals();
        return mesh;
    }

    /// <summary>
    /// Whether the octahedron, at the sphere's place and size, holds the corners of the camera's near plane and lies in front of
    /// its far plane.
    /// </summary>
    private bool Encloses(Camera camera)
    {
        var placement = Transform.LocalToWorld;
        var (x, y, z) = (placement.X.AsVector3(), placement.Y.AsVector3(), placement.Z.AsVector3());
        var scale = x.Length();
        var tolerance = scale * scale * 1e-4f;
        var isUniform = scale > 0 && MathF.Abs(y.LengthSquared() - scale * scale) < tolerance
            && MathF.Abs(z.LengthSquared() - scale * scale) < tolerance
            && MathF.Abs(Vector3.Dot(x, y)) + MathF.Abs(Vector3.Dot(y, z)) + MathF.Abs(Vector3.Dot(z, x)) < tolerance;
        if (!isUniform || camera.Orthographic || camera.ProjectionOverride is not null)
        {
            return false;
        }
        var offset = camera.Transform.Position - placement.Translation;
        var local = new Vector3(Vector3.Dot(offset, x), Vector3.Dot(offset, y), Vector3.Dot(offset, z)) / (scale * scale);
        var slope = MathF.Tan(camera.FieldOfView * MathF.PI / 360);
        var nearCorner = camera.Near * MathF.Sqrt(1 + slope * slope * (1 + camera.Aspect * camera.Aspect)) / scale;
        // A face lies (0.5 - |x| - |y| - |z|) / sqrt(3) from a point inside; the whole sphere, and so the octahedron, lies within
        // the distance of its far side.
        return 0.5f - MathF.Abs(local.X) - MathF.Abs(local.Y) - MathF.Abs(local.Z) > MathF.Sqrt(3) * nearCorner * 2
            && offset.Length() + scale / 2 < camera.Far;
    }
}
