/*
 * Turns the current pose of a skinned renderer into plain vertex data in another mesh. Positions
 * and normals are copied into working arrays, skinned there in place through one matrix per bone,
 * then written out with the unchanged colors, UVs and submeshes. A mesh without skinning skips the
 * matrices and is copied as it stands.
 */
using Waystone.Engine.Graphics;

namespace Waystone.Engine.Animation;

/// <summary>Freezes what a skinned renderer shows, as for an afterimage.</summary>
public static class PoseBaker
{
    /// <summary>Replaces the content of a mesh by the present pose: a rigid mesh in the space of the renderer's object.</summary>
    /// <param name="buffers">Working arrays to reuse; none makes them for this bake alone.</param>
    public static void BakePose(this SkinnedRenderer renderer, Mesh into, PoseBuffers? buffers = null)
    {
        // Must come before the clearing below, which would otherwise empty the source mesh.
        if (into == renderer.Mesh)
        {
            throw new ArgumentException("A pose cannot be baked into the mesh that it is taken from.");
        }
        // Cleared before the mesh is looked up, so a renderer without one leaves the target empty
        // instead of showing an older pose.
        into.Clear();
        if (renderer.Mesh.OrNull() is not { } mesh)
        {
            return;
        }
        buffers ??= new PoseBuffers();
        var positions = buffers.Positions(mesh.Positions.Length);
        var normals = buffers.Normals(mesh.Normals.Length);
        mesh.Positions.CopyTo(positions);
        mesh.Normals.CopyTo(normals);
        if (mesh.IsSkinned)
        {
            var palette = buffers.Palette(mesh.BindPoses.Length);
            FillPalette(renderer, palette);
            Skin(mesh, palette, positions, normals);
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

    private static void FillPalette(SkinnedRenderer renderer, Span<Matrix4x4> palette)
    {
        var place = renderer.Transform;
        var toLocal = place.WorldToLocal with { Translation = Vector3.Zero };
        // Moves the object's position to the origin, then turns and scales; the translation was
        // zeroed above so that the position is not subtracted twice.
        var fromPlace = Matrix4x4.CreateTranslation(-place.Position) * toLocal;
        for (var bone = 0; bone < palette.Length; bone++)
        {
            palette[bone] = renderer.SkinMatrix(bone) * fromPlace;
        }
    }

    private static void Skin(Mesh mesh, ReadOnlySpan<Matrix4x4> palette, Span<Vector3> positions, Span<Vector3> normals)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            var (shares, bone0, bone1, bone2, bone3) = mesh.BoneWeights[i];
            // Blends the matrices, not the results: shares of 0.75 and 0.25 in bones that shift by
            // 4 and 0 shift the vertex by 3.
            var skin = Share(palette, bone0, shares.X) + Share(palette, bone1, shares.Y) + Share(palette, bone2, shares.Z)
                + Share(palette, bone3, shares.W);
            positions[i] = skin.ApplyToPoint(positions[i]);
            // A mesh may hold fewer normals than positions, even none.
            if (i < normals.Length)
            {
                normals[i] = skin.ApplyToVector(normals[i]).Normalized;
            }
        }
    }

    /// <summary>
    /// An index past the palette adds a zero matrix instead of throwing.
    /// </summary>
    private static Matrix4x4 Share(ReadOnlySpan<Matrix4x4> palette, int bone, float weight) =>
        bone < palette.Length ? palette[bone] * weight : default;
}
