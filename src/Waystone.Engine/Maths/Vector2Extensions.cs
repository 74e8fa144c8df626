namespace Waystone.Engine.Maths;

/// <summary>The plane's counterparts of <see cref="Vector3Extensions"/>.</summary>
public static class Vector2Extensions
{
    extension(Vector2 vector)
    {
        public Vector2 Normalized => new Vector3(vector, 0).Normalized.XY;

        public static Vector2 Blend(Vector2 from, Vector2 to, float factor) => from + (to - from) * Scalar.Saturate(factor);

        public static float Angle(Vector2 from, Vector2 to) => Vector3.Angle(new Vector3(from, 0), new Vector3(to, 0));

        public bool IsNear(Vector2 other) => Vector2.DistanceSquared(vector, other) < 1e-10f;
    }
}
