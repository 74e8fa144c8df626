using System.Runtime.InteropServices;

namespace Waystone.Engine.Graphics.Shading;

/// <param name="Numbers">The value itself if it fits; for a list of floats, x is their count.</param>
/// <param name="Reference">A texture, or the floats of a matrix or list, which belong to the set that holds this value.</param>
internal readonly record struct ShaderValue(ShaderValueKind Kind, Vector4 Numbers, object? Reference = null)
{
    /// <summary>Scale 1 and offset 0.</summary>
    public static Vector4 NoTiling => new(1, 1, 0, 0);

    public ReadOnlySpan<float> Floats => Reference is float[] floats ? floats.AsSpan(0, (int)Numbers.X) : default;

    public Matrix4x4 Matrix => Kind == ShaderValueKind.Matrix ? MemoryMarshal.Cast<float, Matrix4x4>(Floats)[0] : Matrix4x4.Identity;
}
