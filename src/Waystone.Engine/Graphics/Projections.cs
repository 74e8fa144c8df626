namespace Waystone.Engine.Graphics;

/// <summary>
/// From view space, in which the camera looks along -z, to clip space with depths from -1 to 1.
/// The same matrices serve the screen and render textures.
/// </summary>
public static class Projections
{
    /// <param name="fieldOfView">Vertical, in degrees.</param>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        var zoom = 1 / MathF.Tan(fieldOfView * Scalar.ToRadians / 2);
        var depth = near - far;
        return new Matrix4x4 { M11 = zoom / aspect, M22 = zoom, M33 = (far + near) / depth, M34 = -1, M43 = 2 * far * near / depth };
    }

    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) =>
        new() { M11 = 1 / halfWidth, M22 = 1 / halfHeight, M33 = 2 / (near - far), M43 = (far + near) / (near - far), M44 = 1 };

    /// <summary>Replaces the near plane, so that a mirror's camera draws nothing behind the mirror.</summary>
    /// <param name="plane">In view space, as normal and distance; what lies on the normal's side stays.</param>
    public static Matrix4x4 WithNearPlane(Matrix4x4 projection, Vector4 plane)
    {
        var farCorner = Vector4.Transform(new Vector4(MathF.Sign(plane.X), MathF.Sign(plane.Y), 1, 1), projection.Inverse);
        var depth = plane * (2 / Vector4.Dot(plane, farCorner));
        (projection.M13, projection.M23) = (depth.X - projection.M14, depth.Y - projection.M24);
        (projection.M33, projection.M43) = (depth.Z - projection.M34, depth.W - projection.M44);
        return projection;
    }
}
