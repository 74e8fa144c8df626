using Waystone.Engine.Platform.OpenGl;
using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Engine.Graphics;

/// <summary>Draws a mesh whose vertices follow bones, wherever those stand. A mesh without weights is drawn rigid.</summary>
public sealed class SkinnedRenderer : Renderer
{
    private long _palettePlace = -1;

    [Authored]
    public Mesh? Mesh { get; set; }

    /// <summary>One for each of the mesh's bind poses; the same bone may appear many times.</summary>
    [Authored]
    public Transform?[] Bones { get; set => field = value ?? []; } = [];

    /// <summary>A fixed box in the object's space for culling. Without one, the box follows the bones.</summary>
    [Authored]
    public Bounds? LocalBounds { get; set; }

    public override Bounds Bounds
    {
        get
        {
            if (LocalBounds is not null || Mesh is not { IsSkinned: true })
            {
                return (LocalBounds ?? Mesh?.Bounds ?? default).Transformed(Transform.LocalToWorld);
            }
            var bounds = Bounds.Empty;
            var reach = Mesh.Skin.Reach;
            for (var i = 0; i < reach.Length; i++)
            {
                bounds = bounds.Including(BoneAt(i) is { } bone
                    ? reach[i].Transformed(bone.LocalToWorld)
                    : Mesh.Bounds.Transformed(Transform.LocalToWorld));
            }
            return bounds;
        }
    }

    // Bone matrices are relative to the object's position, which keeps them small however far out in the world it stands.
    protected internal override Matrix4x4 Placement =>
        Mesh is { IsSkinned: true } ? Matrix4x4.CreateTranslation(Transform.Position) : Transform.LocalToWorld;

    /// <summary>
    /// From the mesh's space to the world, for a vertex that follows only this bone. Without the bone it follows the object.
    /// </summary>
    public Matrix4x4 SkinMatrix(int bone) => SkinMatrix(bone, Vector3.Zero);

    /// <summary>Gives the shader the present pose, which is computed once for each camera.</summary>
    internal bool BindPose(GlBoneBuffer buffer, Mesh mesh)
    {
        if (buffer.TryBind(_palettePlace))
        {
            return true;
        }
        var count = mesh.Skin.Reach.Length;
        if (count > buffer.MaxBones)
        {
            Complain($"draws nothing: it has {count} bones, and this device can skin {buffer.MaxBones}");
            return false;
        }
        Span<Vector4> rows = stackalloc Vector4[count * GlBoneBuffer.RowsPerBone];
        var origin = Transform.Position;
        for (var bone = 0; bone < count; bone++)
        {
            var matrix = Matrix4x4.Transpose(SkinMatrix(bone, origin));
            var row = bone * GlBoneBuffer.RowsPerBone;
            (rows[row], rows[row + 1], rows[row + 2]) = (matrix.X, matrix.Y, matrix.Z);
        }
        _palettePlace = buffer.Write(rows);
        return buffer.TryBind(_palettePlace);
    }

    protected internal override Mesh? PrepareMesh(Camera camera)
    {
        _palettePlace = -1;
        if (Mesh is { IsDestroyed: true })
        {
            Complain("has lost its mesh and draws nothing");
        }
        return Mesh;
    }

    private Transform? BoneAt(int index) => index < Bones.Length ? Bones[index].OrNull() : null;

    private Matrix4x4 SkinMatrix(int index, Vector3 origin)
    {
        var bone = BoneAt(index);
        var placement = (bone ?? Transform).LocalToWorld;
        placement.Translation -= origin;
        return bone is not null && index < Mesh?.BindPoses.Length ? Mesh.BindPoses[index] * placement : placement;
    }
}
