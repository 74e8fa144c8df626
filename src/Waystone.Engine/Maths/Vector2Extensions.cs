namespace Waystone.Engine.Maths;

/// <summary>The plane's counterparts of <see cref="Vector3Extensions"/>.</summary>
public static class Vector2Extensions
{
    extension(Vector2 vector)
    {
        public Vector2 Normalized => new Vector3(vector, 0).Normalized.XY;

        /// <summary>The unit vector so many degrees anticlockwise from the right.</summary>
        public static Vector2 AtAngle(float degrees) => new(MathF.Cos(degrees * Scalar.ToRadians), MathF.Sin(degrees * Scalar.ToRadians));

        public static Vector2 Blend(Vector2 from, Vector2 to, float factor) => from + (to - from) * Scalar.Saturate(factor);

        public static float Angle(Vector2 from, Vector2 to) => Vector3.Angle(new Vector3(from, 0), new Vector3(to, 0));

        public bool IsNear(Vector2 other) => Vector2.DistanceSquared(vector, other) < 1e-10f;
    }
}
