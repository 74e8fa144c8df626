using Waystone.Engine.Graphics;

namespace Waystone.Engine.Animation;

/// <summary>Joins the parts of a character into one skinned mesh.</summary>
public static class MeshCombiner
{
    /// <summary>Makes a mesh in which each entry is a sub-mesh, in order and untransformed. The caller releases it.</summary>
    /// <remarks>
    /// The bind poses follow one another, so the renderer's bones are the parts' bone lists in the same order, repeated bones included.
    /// Entries in a row that name rising sub-meshes of one mesh are one part, whose vertices and bones count once.
    /// </remarks>
    /// <exception cref="InvalidOperationException">A mesh is not readable.</exception>
    public static Mesh Combine(IReadOnlyList<(Mesh Mesh, int SubMesh)> entries)
    {
        var combined = new Mesh { Name = "Combined" };
        List<Mesh> parts = [];
        var firstVertex = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var (mesh, subMesh) = entries[i];
            if (i == 0 || mesh != entries[i - 1].Mesh || subMesh <= entries[i - 1].SubMesh)
            {
                firstVertex += parts.LastOrDefault()?.VertexCount ?? 0;
                parts.Add(mesh.IsReadable ? mesh : throw new InvalidOperationException($"{mesh} is not readable."));
            }
            combined.AddSubMesh(mesh.GetSubMesh(subMesh), firstVertex);
        }

        combined.SetPositions(Join(parts, part => part.Positions, Vector3.Zero));
        combined.SetNormals(Join(parts, part => part.Normals, Vector3.Up));
        combined.SetColors(Join<ByteColor>(parts, part => part.Colors, Color.White));
        combined.SetUvs(Join(parts, part => part.Uvs, Vector2.Zero));
        combined.SetUvs2(Join(parts, part => part.Uvs2, Vector2.Zero));
        combined.SetBoneWeights(JoinWeights(parts));
        combined.BindPoses = [.. parts.SelectMany(part => part.BindPoses)];
        return combined;
    }

    /// <summary>One vertex stream of all parts, filled in where a part lacks it; empty when all do.</summary>
    private static T[] Join<T>(List<Mesh> parts, Func<Mesh, ReadOnlySpan<T>> stream, T filler)
    {
        if (!parts.Exists(part => stream(part).Length >= part.VertexCount))
        {
            return [];
        }
        var joined = new T[parts.Sum(part => part.VertexCount)];
        Array.Fill(joined, filler);
        var start = 0;
        foreach (var part in parts)
        {
            if (stream(part).Length >= part.VertexCount)
            {
                stream(part)[..part.VertexCount].CopyTo(joined.AsSpan(start));
            }
            start += part.VertexCount;
        }
        return joined;
    }

    private static BoneWeights[] JoinWeights(List<Mesh> parts)
    {
        var weights = Join(parts, part => part.BoneWeights, BoneWeights.Rigid(0));
        var (start, firstBone) = (0, 0);
        foreach (var part in weights.Length > 0 ? parts : [])
        {
            // A part without bones of its own hangs on the very first.
            foreach (ref var vertex in weights.AsSpan(start, part.VertexCount))
            {
                vertex = part.BindPoses.Length > 0 ? vertex.Shifted(firstBone) : BoneWeights.Rigid(0);
            }
            (start, firstBone) = (start + part.VertexCount, firstBone + part.BindPoses.Length);
        }
        return weights;
    }
}
