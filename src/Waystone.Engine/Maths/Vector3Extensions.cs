namespace Waystone.Engine.Maths;

/// <summary>The engine's conventions for points and directions: +x right, +y up, +z forward.</summary>
public static class Vector3Extensions
{
    extension(Vector3 vector)
    {
        public static Vector3 Right => new(1, 0, 0);

        public static Vector3 Left => new(-1, 0, 0);

        public static Vector3 Up => new(0, 1, 0);

        public static Vector3 Down => new(0, -1, 0);

        public static Vector3 Forward => new(0, 0, 1);

        public static Vector3 Back => new(0, 0, -1);

        /// <summary>The same direction with length 1; zero for a vector too short to have one.</summary>
        public Vector3 Normalized => vector.Length() is > 1e-5f and var length ? vector / length : Vector3.Zero;

        public bool AllFinite => float.IsFinite(vector.X) && float.IsFinite(vector.Y) && float.IsFinite(vector.Z);

        public Vector2 XY => new(vector.X, vector.Y);

        public Vector2 XZ => new(vector.X, vector.Z);

        /// <summary>Interpolates, with the factor limited to 0..1.</summary>
        public static Vector3 Blend(Vector3 from, Vector3 to, float factor) => from + (to - from) * Scalar.Saturate(factor);

        /// <summary>Moves by at most <paramref name="step"/> and never past the target.</summary>
        public static Vector3 Approach(Vector3 current, Vector3 target, float step)
        {
            var distance = Vector3.Distance(current, target);
            return distance <= step || distance == 0 ? target : current + (target - current) / distance * step;
        }

        /// <summary>The unsigned angle between two directions in degrees; 0 when one is zero.</summary>
        public static float Angle(Vector3 from, Vector3 to) =>
            MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to) + 0f) * Scalar.ToDegrees;

        /// <summary>Equal but for rounding: nearer than 0.00001.</summary>
        public bool IsNear(Vector3 other) => Vector3.DistanceSquared(vector, other) < 1e-10f;
    }
}
