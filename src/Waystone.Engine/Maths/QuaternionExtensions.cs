namespace Waystone.Engine.Maths;

/// <summary>
/// The engine's conventions for rotations. Angles are in degrees, as (pitch, yaw, roll): roll acts first, then pitch, then yaw.
/// Positive pitch tips forward down; positive yaw turns forward to the right. In <c>a * b</c>, <c>b</c> acts first.
/// </summary>
public static class QuaternionExtensions
{
    extension(Quaternion rotation)
    {
        /// <summary>Pitch, yaw and roll, each in 0..360.</summary>
        public Vector3 Angles
        {
            get
            {
                double x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
                var sinPitch = Math.Clamp(2 * (w * x - y * z) / Math.Max(x * x + y * y + z * z + w * w, 1e-30), -1, 1);
                // Looking straight up or down, yaw and roll turn about the same axis: call it all yaw.
                var (yaw, roll) = Math.Abs(sinPitch) > 0.9999999
                    ? (2 * Math.Atan2(y, w), 0)
                    : (Math.Atan2(2 * (w * y + x * z), w * w - x * x - y * y + z * z),
                        Math.Atan2(2 * (w * z + x * y), w * w - x * x + y * y - z * z));
                return new Vector3(FullTurn(Math.Asin(sinPitch)), FullTurn(yaw), FullTurn(roll));
            }
        }

        /// <summary>The same rotation with length 1; no rotation for a quaternion that describes none.</summary>
        public Quaternion Normalized =>
            rotation.Length() is > 1e-10f and < float.PositiveInfinity and var length ? rotation * (1 / length) : Quaternion.Identity;

        public static Vector3 operator *(Quaternion turn, Vector3 vector) => Vector3.Transform(vector, turn);

        public static Quaternion FromAngles(float pitch, float yaw, float roll) =>
            Quaternion.CreateFromYawPitchRoll(yaw * Scalar.ToRadians, pitch * Scalar.ToRadians, roll * Scalar.ToRadians);

        public static Quaternion FromAngles(Vector3 angles) => Quaternion.FromAngles(angles.X, angles.Y, angles.Z);

        public static Quaternion AroundAxis(Vector3 axis, float degrees) =>
            axis.Normalized is var unit && unit != Vector3.Zero
                ? Quaternion.CreateFromAxisAngle(unit, degrees * Scalar.ToRadians)
                : Quaternion.Identity;

        /// <summary>The upright rotation that turns +z to <paramref name="forward"/>; none for a zero direction.</summary>
        public static Quaternion Facing(Vector3 forward) => Quaternion.Facing(forward, Vector3.Up);

        /// <summary>The rotation that turns +z to <paramref name="forward"/> and +y as near to <paramref name="up"/> as it can.</summary>
        public static Quaternion Facing(Vector3 forward, Vector3 up)
        {
            var z = forward.Normalized;
            var x = Vector3.Cross(up, z).Normalized;
            if (x == Vector3.Zero)
            {
                return Quaternion.Between(Vector3.Forward, z);
            }
            var y = Vector3.Cross(z, x);
            return Quaternion.CreateFromRotationMatrix(new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1));
        }

        /// <summary>The shortest rotation that turns one direction into another; none when one is zero.</summary>
        public static Quaternion Between(Vector3 from, Vector3 to)
        {
            var (start, end) = (from.Normalized, to.Normalized);
            var cosine = Vector3.Dot(start, end);
            return cosine < -0.999999f
                ? Quaternion.AroundAxis(Vector3.Cross(start, MathF.Abs(start.X) < 0.9f ? Vector3.Right : Vector3.Up), 180)
                : new Quaternion(Vector3.Cross(start, end), 1 + cosine).Normalized;
        }

        /// <summary>Interpolates along the shortest arc at an even speed, with the factor limited to 0..1.</summary>
        public static Quaternion Blend(Quaternion from, Quaternion to, float factor) => Quaternion.Slerp(from, to, Scalar.Saturate(factor));

        /// <summary>The cheaper <see cref="Blend"/>, whose speed varies along the arc.</summary>
        public static Quaternion BlendLinear(Quaternion from, Quaternion to, float factor) =>
            Quaternion.Lerp(from, to, Scalar.Saturate(factor));

        /// <summary>The angle of the shortest turn from one rotation to another.</summary>
        public static float Angle(Quaternion from, Quaternion to)
        {
            var turn = Quaternion.Conjugate(from) * to;
            return 2 * MathF.Atan2(new Vector3(turn.X, turn.Y, turn.Z).Length(), MathF.Abs(turn.W)) * Scalar.ToDegrees;
        }
    }

    // Rounding noise just below zero must read as 0, not as 359.99998.
    private static float FullTurn(double radians) =>
        (float)(radians * 180 / Math.PI) is var degrees && MathF.Abs(degrees) < 1e-4f ? 0 : Scalar.Wrap(degrees, 360);
}
