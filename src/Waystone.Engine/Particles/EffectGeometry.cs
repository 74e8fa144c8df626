using System.Runtime.InteropServices;
using Waystone.Engine.Graphics;

namespace Waystone.Engine.Particles;

/// <summary>Gathers the quads and ribbons of one renderer as one camera sees them. Places are offsets from an origin.</summary>
/// <remarks>They are turned here and not in a shader, so that any shader can draw an effect.</remarks>
internal sealed class EffectGeometry : EngineSystem<EffectGeometry>
{
    private readonly List<Vector3> _positions = [];
    private readonly List<ByteColor> _colors = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];
    private Vector3 _backwards;
    private Vector3? _eye;

    public Vector3 CameraRight { get; private set; }

    public Vector3 CameraUp { get; private set; }

    public int IndexCount => _indices.Count;

    public static EffectGeometry Begin(Camera camera, Vector3 origin)
    {
        var geometry = Current;
        geometry._positions.Clear();
        geometry._colors.Clear();
        geometry._uvs.Clear();
        geometry._indices.Clear();

        var viewpoint = camera.Viewpoint;
        var axes = Matrix4x4.Transpose(viewpoint.View);
        (geometry.CameraRight, geometry.CameraUp, geometry._backwards) = (axes.X.AsVector3(), axes.Y.AsVector3(), axes.Z.AsVector3());
        geometry._eye = camera.Orthographic ? null : viewpoint.Origin - origin;
        return geometry;
    }

    /// <summary>The unit direction to the right of an upward one at a place, as the camera sees it.</summary>
    public Vector3 Across(Vector3 place, Vector3 upward) =>
        Vector3.Cross(_eye - place ?? _backwards, upward) is var across && across.Length() is > 1e-10f and var length
            ? across / length
            : CameraRight;

    /// <param name="right">From the centre to the right edge.</param>
    /// <param name="up">From the centre to the top edge.</param>
    public void AddQuad(Vector3 center, Vector3 right, Vector3 up, ByteColor color, Rect picture)
    {
        AddEdge(center - right, up, color, picture.X, picture.Y, picture.Max.Y);
        AddEdge(center + right, up, color, picture.Max.X, picture.Y, picture.Max.Y);
        JoinLastEdges();
    }

    public void AddRibbon(ReadOnlySpan<RibbonPoint> points)
    {
        for (var i = 0; points.Length > 1 && i < points.Length; i++)
        {
            var point = points[i];
            var heading = points[Math.Max(i - 1, 0)].Place - points[Math.Min(i + 1, points.Length - 1)].Place;
            AddEdge(point.Place, Across(point.Place, heading) * (point.Width / 2), point.Color, point.Along, 0, 1);
            if (i > 0)
            {
                JoinLastEdges();
            }
        }
    }

    /// <param name="secondSubMesh">The <see cref="IndexCount"/> at which a second sub-mesh begins, if there is one.</param>
    public void WriteTo(Mesh mesh, int? secondSubMesh = null)
    {
        var indices = CollectionsMarshal.AsSpan(_indices);
        mesh.SetPositions(CollectionsMarshal.AsSpan(_positions));
        mesh.SetColors(CollectionsMarshal.AsSpan(_colors));
        mesh.SetUvs(CollectionsMarshal.AsSpan(_uvs));
        mesh.SetIndices(indices[..(secondSubMesh ?? indices.Length)]);
        if (secondSubMesh is { } start)
        {
            mesh.AddSubMesh(indices[start..]);
        }
    }

    private void AddEdge(Vector3 middle, Vector3 half, ByteColor color, float u, float lowV, float highV)
    {
        _positions.AddRange(middle - half, middle + half);
        _colors.AddRange(color, color);
        _uvs.AddRange(new Vector2(u, lowV), new Vector2(u, highV));
    }

    private void JoinLastEdges()
    {
        var first = _positions.Count - 4;
        _indices.AddRange(first, first + 1, first + 3, first + 3, first + 2, first);
    }
}
