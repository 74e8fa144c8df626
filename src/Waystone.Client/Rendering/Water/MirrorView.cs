using Waystone.Engine.Graphics;

namespace Waystone.Client.Rendering.Water;

/// <summary>The matrices of a camera that sees the world mirrored in a plane, and nothing on the plane's far side.</summary>
public static class MirrorView
{
    /// <summary>The plane through a point, facing along a normal, pushed out along it by an offset: (normal, distance).</summary>
    public static Vector4 PlaneThrough(Vector3 point, Vector3 normal, float offset) =>
        new(normal, -Vector3.Dot(normal, point) - offset);

    /// <summary>Mirrors points in the plane: I - 2 n nT and a move of -2 w n.</summary>
    public static Matrix4x4 Reflection(Vector4 plane) => Matrix4x4.CreateReflection(new Plane(plane));

    /// <summary>A served view with the world mirrored before it; face winding turns over with it.</summary>
    public static Matrix4x4 Mirrored(Matrix4x4 servedView, Matrix4x4 reflection) => reflection * servedView;

    /// <summary>The plane in the mirrored camera's view space, facing the side that is to be drawn.</summary>
    public static Vector4 ClipPlane(Matrix4x4 mirroredView, Vector3 point, Vector3 normal)
    {
        var clipNormal = Vector3.Normalize(Vector3.TransformNormal(normal, mirroredView));
        var clipPoint = Vector3.Transform(point, mirroredView);
        return new Vector4(clipNormal, -Vector3.Dot(clipPoint, clipNormal));
    }

    /// <summary>Whether a point lies on the side of the plane that its normal faces.</summary>
    public static bool IsInFront(Vector4 plane, Vector3 point) => Vector3.Dot(plane.AsVector3(), point) + plane.W > 0;

    /// <summary>The served projection with its near plane replaced by the clip plane.</summary>
    public static Matrix4x4 Oblique(Matrix4x4 servedProjection, Vector4 clipPlane) => Projections.WithNearPlane(servedProjection, clipPlane);
}
