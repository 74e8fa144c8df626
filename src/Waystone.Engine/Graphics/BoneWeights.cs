using System.Runtime.InteropServices;

namespace Waystone.Engine.Graphics;

/// <summary>Up to four bones that move a vertex, as indices into the mesh's bind poses, with weights that add up to 1.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct BoneWeights(Vector4 Weights, ushort Bone0, ushort Bone1 = 0, ushort Bone2 = 0, ushort Bone3 = 0)
{
    /// <summary>The bones that can move one vertex: the places of a vertex that skinning reads.</summary>
    public const int Places = 4;

    /// <summary>How many of the four places are in use, counting up to the last that has weight.</summary>
    public int Influences => Weights.W != 0 ? 4 : Weights.Z != 0 ? 3 : Weights.Y != 0 ? 2 : 1;

    public static BoneWeights Rigid(int bone) => new(Vector4.UnitX, (ushort)bone);

    /// <summary>The same weights in a bone list that has <paramref name="bones"/> more at its start.</summary>
    public BoneWeights Shifted(int bones) =>
        new(Weights, (ushort)(Bone0 + bones), (ushort)(Bone1 + bones), (ushort)(Bone2 + bones), (ushort)(Bone3 + bones));
}
