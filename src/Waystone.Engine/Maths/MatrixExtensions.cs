namespace Waystone.Engine.Maths;

/// <summary>Placement matrices. <see cref="Matrix4x4"/> multiplies row vectors: in <c>a * b</c>, <c>a</c> acts first.</summary>
public static class MatrixExtensions
{
    extension(Matrix4x4 matrix)
    {
        /// <summary>The inverse, or all zeros for a matrix that flattens space and has none.</summary>
        public Matrix4x4 Inverse => Matrix4x4.Invert(matrix, out var inverse) ? inverse : default;

        /// <summary>Scales, then rotates, then moves.</summary>
        public static Matrix4x4 Placement(Vector3 position, Quaternion rotation, Vector3 scale)
        {
            var placement = Matrix4x4.CreateFromQuaternion(rotation);
            placement.X *= scale.X;
            placement.Y *= scale.Y;
            placement.Z *= scale.Z;
            placement.W = new Vector4(position, 1);
            return placement;
        }

        public Vector3 ApplyToPoint(Vector3 point) => Vector3.Transform(point, matrix);

        /// <summary>Scales and rotates, but does not move.</summary>
        public Vector3 ApplyToVector(Vector3 vector) => Vector3.TransformNormal(vector, matrix);
    }
}
