namespace Waystone.Engine.Graphics;

/// <summary>What drawing and culling need to know of a skinned mesh's weights.</summary>
internal sealed class SkinSummary
{
    public SkinSummary(Mesh mesh)
    {
        var reach = new Bounds[mesh.BindPoses.Length];
        reach.AsSpan().Fill(Bounds.Empty);
        var used = 0;
        for (var vertex = 0; vertex < mesh.VertexCount; vertex++)
        {
            var weights = mesh.BoneWeights[vertex];
            ReadOnlySpan<ushort> bones = [weights.Bone0, weights.Bone1, weights.Bone2, weights.Bone3];
            Influences = Math.Max(Influences, weights.Influences);
            for (var i = 0; i < bones.Length; i++)
            {
                // The shader also reads a bone of no weight, and nothing times an undefined number need not be nothing.
                used = Math.Max(used, Math.Min(bones[i] + 1, reach.Length));
                if (weights.Weights[i] != 0 && bones[i] < reach.Length)
                {
                    reach[bones[i]] = reach[bones[i]].Including(mesh.BindPoses[bones[i]].ApplyToPoint(mesh.Positions[vertex]));
                }
            }
        }
        Reach = reach[..used];
    }

    /// <summary>The most bones that move any one vertex. The shader is compiled for just so many.</summary>
    public int Influences { get; }

    /// <summary>For each bone up to the last in use, the box in its own space around the vertices that it moves.</summary>
    public Bounds[] Reach { get; }
}
