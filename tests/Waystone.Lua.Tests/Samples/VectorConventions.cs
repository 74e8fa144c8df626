/*
 * Extends Vector3 with static and instance members and an operator through an extension block,
 * which SampleList binds by naming this class.
 */
namespace Waystone.Lua.Tests.Samples;

public static class VectorConventions
{
    extension(Vector3 vector)
    {
        public static Vector3 Up => new(0, 1, 0);

        public Vector3 Normalized => Vector3.Normalize(vector);

        public static Vector3 operator %(Vector3 left, float right) => new(left.X % right, left.Y % right, left.Z % right);

        public static Vector3 All(float value) => new(value);

        public float Sum() => vector.X + vector.Y + vector.Z;
    }
}
