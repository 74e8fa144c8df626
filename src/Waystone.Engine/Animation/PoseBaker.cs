using Waystone.Engine.Graphics;

namespace Waystone.Engine.Animation;

/// <summary>Freezes what a skinned renderer shows, as for an afterimage.</summary>
public static class PoseBaker
{
    /// <summary>Replaces the content of a mesh by the present pose: a rigid mesh in the space of the renderer's object.</summary>
    public static void BakePose(this SkinnedRenderer renderer, Mesh into)
    {
        if (into == renderer.Mesh)
        {
            throw new ArgumentException("A pose cannot be baked into the mesh that it is taken from.");
        }
        into.Clear();
        if (renderer.Mesh.OrNull() is not { } mesh)
        {
            return;
        }
        var positions = mesh.Positions.ToArray();
        var normals = mesh.Normals.ToArray();
        if (mesh.IsSkinned)
        {
            Skin(mesh, Palette(renderer, mesh), positions, normals);
        }
        into.SetPositions(positions);
        into.SetNormals(normals);
        into.SetColors(mesh.Colors);
        into.SetUvs(mesh.Uvs);
        into.SetUvs2(mesh.Uvs2);
        for (var subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            into.AddSubMesh(mesh.GetSubMesh(subMesh));
        }
    }

    private static Matrix4x4[] Palette(SkinnedRenderer renderer, Mesh mesh)
    {
        var place = renderer.Transform;
        var toLocal = place.WorldToLocal with { Translation = Vector3.Zero };
        return [.. mesh.BindPoses.Select((_, bone) => renderer.SkinMatrix(bone) * Matrix4x4.CreateTranslation(-place.Position) * toLocal)];
    }

    private static void Skin(Mesh mesh, Matrix4x4[] palette, Vector3[] positions, Vector3[] normals)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            var (shares, bone0, bone1, bone2, bone3) = mesh.BoneWeights[i];
            var skin = Share(bone0, shares.X) + Share(bone1, shares.Y) + Share(bone2, shares.Z) + Share(bone3, shares.W);
            positions[i] = skin.ApplyToPoint(positions[i]);
            if (i < normals.Length)
            {
                normals[i] = skin.ApplyToVector(normals[i]).Normalized;
            }
        }

        Matrix4x4 Share(int bone, float weight) => bone < palette.Length ? palette[bone] * weight : default;
    }
}
