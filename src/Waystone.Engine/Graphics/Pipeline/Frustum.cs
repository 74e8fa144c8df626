using System.Runtime.CompilerServices;

namespace Waystone.Engine.Graphics.Pipeline;

/// <summary>The space that a viewpoint sees.</summary>
internal readonly struct Frustum
{
    private readonly Planes _planes;
    private readonly Vector3 _origin;

    /// <param name="area">The share of the picture, from the lower left, that is drawn; none is all of it.</param>
    public Frustum(in Viewpoint eye, Rect? area = null)
    {
        _origin = eye.Origin;
        var clip = Matrix4x4.Transpose(eye.ViewProjection);
        // The area's edges in clip space: x between lower.X * w and upper.X * w, and y likewise. What lies beyond the picture is not
        // shown whatever the area.
        var (lower, upper) = area is { } drawn ? (Edge(drawn.Min), Edge(drawn.Max)) : (-Vector2.One, Vector2.One);
        (_planes[0], _planes[1], _planes[2]) = (clip.X - lower.X * clip.W, clip.Y - lower.Y * clip.W, clip.W + clip.Z);
        (_planes[3], _planes[4], _planes[5]) = (upper.X * clip.W - clip.X, upper.Y * clip.W - clip.Y, clip.W - clip.Z);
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
