using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Graphics;

namespace Waystone.Engine.Assets.Codecs;

/// <summary>A mesh's vertex streams as they lie in memory, an absent one as empty, followed by the indices of each sub-mesh.</summary>
public sealed class MeshCodec() : AssetCodec(typeof(Mesh))
{
    public static byte[] Encode(Mesh mesh)
    {
        var writer = new PayloadWriter();
        writer.WriteArray(mesh.Positions);
        writer.WriteArray(mesh.Normals);
        writer.WriteArray(mesh.Colors);
        writer.WriteArray(mesh.Uvs);
        writer.WriteArray(mesh.Uvs2);
        writer.WriteArray(mesh.BoneWeights);
        writer.WriteArray<Matrix4x4>(mesh.BindPoses);
        writer.Write(mesh.SubMeshCount);
        for (var subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            writer.WriteArray(mesh.GetSubMesh(subMesh));
        }
        return writer.ToArray();
    }

    protected override Asset Decode(ReadOnlySpan<byte> stored)
    {
        var reader = new PayloadReader(stored);
        var mesh = new Mesh();
        mesh.SetPositions(reader.ReadSpan<Vector3>());
        mesh.SetNormals(reader.ReadSpan<Vector3>());
        mesh.SetColors(reader.ReadSpan<ByteColor>());
        mesh.SetUvs(reader.ReadSpan<Vector2>());
        mesh.SetUvs2(reader.ReadSpan<Vector2>());
        mesh.SetBoneWeights(reader.ReadSpan<BoneWeights>());
        mesh.BindPoses = reader.ReadArray<Matrix4x4>();
        for (var left = reader.ReadCount(sizeof(int)); left > 0; left--)
        {
            mesh.AddSubMesh(reader.ReadSpan<int>());
        }

        // Both are worked out on first use, and here that costs the main thread nothing.
        _ = mesh.Bounds;
        _ = mesh.IsSkinned ? mesh.Skin : null;
        return mesh;
    }
}
