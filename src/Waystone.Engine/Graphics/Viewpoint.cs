namespace Waystone.Engine.Graphics;

/// <summary>
/// A view and a projection, with the eye's position kept apart. Drawing subtracts it from every position before anything is
/// multiplied, so that a place ten thousand units out is as steady as one at the world's origin.
/// </summary>
/// <param name="View">From the world less <paramref name="Origin"/> to view space.</param>
internal readonly record struct Viewpoint(Vector3 Origin, Matrix4x4 View, Matrix4x4 Projection)
{
    public static Viewpoint None { get; } = new(Vector3.Zero, Matrix4x4.Identity, Matrix4x4.Identity);

    public Matrix4x4 ViewProjection => View * Projection;

    public Vector3 Forward => -new Vector3(View.M13, View.M23, View.M33);

    public static Viewpoint From(Matrix4x4 worldToView, Matrix4x4 projection) =>
        new(worldToView.Inverse.Translation, worldToView with { Translation = Vector3.Zero }, projection);

    public static Matrix4x4 Looking(Quaternion rotation) =>
        Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation)) * Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>
    /// The point less <see cref="Origin"/> that lies at x, y in -1..1 of the picture and so far along the viewing direction.
    /// </summary>
    public Vector3 Unproject(Vector2 onPicture, float depth)
    {
        var p = Projection;
        var w = p.M44 - depth * p.M34;
        var inView = new Vector3(
            (onPicture.X * w + depth * p.M31 - p.M41) / p.M11, (onPicture.Y * w + depth * p.M32 - p.M42) / p.M22, -depth);
        return View.Inverse.ApplyToVector(inView);
    }
}
