using System.Runtime.CompilerServices;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>The space that a viewpoint sees, or that it sees through a part of its picture.</summary>
internal readonly struct Frustum
{
    private readonly Planes _planes;
    private readonly Vector3 _origin;

    /// <param name="area">The part of the picture, in shares of its width and height from the bottom left; none for all of it.</param>
    public Frustum(in Viewpoint eye, Rect? area = null)
    {
        _origin = eye.Origin;
        var clip = Matrix4x4.Transpose(eye.ViewProjection);
        // The picture's edges lie at -1 and 1 of the clip coordinates over w; a part of it has its own edges in between, and what
        // lies beyond the picture is not shown whatever the part.
        var (least, most) = area is { } part ? (Edge(part.Min), Edge(part.Max)) : (-Vector2.One, Vector2.One);
        (_planes[0], _planes[1], _planes[2]) = (clip.X - least.X * clip.W, clip.Y - least.Y * clip.W, clip.W + clip.Z);
        (_planes[3], _planes[4], _planes[5]) = (most.X * clip.W - clip.X, most.Y * clip.W - clip.Y, clip.W - clip.Z);
    }

    /// <summary>May say yes for a box that lies just off a corner.</summary>
    public bool Touches(in Bounds box)
    {
        var (center, extents) = (new Vector4(box.Center - _origin, 1), new Vector4(box.Extents, 0));
        foreach (var plane in _planes)
        {
            if (!(Vector4.Dot(plane, center) + Vector4.Dot(Vector4.Abs(plane), extents) >= 0))
            {
                return false;
            }
        }
        return true;
    }

    private static Vector2 Edge(Vector2 share) => Vector2.Clamp(share * 2 - Vector2.One, -Vector2.One, Vector2.One);

    [InlineArray(6)]
    private struct Planes
    {
        private Vector4 _first;
    }
}
