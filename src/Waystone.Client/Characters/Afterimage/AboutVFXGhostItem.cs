using Waystone.Engine.Graphics;

namespace Waystone.Client.Characters.Afterimage;

/// <summary>One ghost of an <see cref="AboutVFXGhostTrail"/>: a frozen pose, where it stood, and the material that fades it.</summary>
public sealed class AboutVFXGhostItem(Mesh mesh, Matrix4x4 matrix, Material material)
{
    public Mesh Mesh = mesh;

    /// <summary>From the mesh's space to the world, as it was when the pose was taken.</summary>
    public Matrix4x4 Matrix = matrix;

    public Material Mat = material;

    /// <summary>Seconds since it was taken.</summary>
    public float Age;

    /// <summary>How far the fade has gone, 0 to past 1.</summary>
    public float FadeLerp;

    public float Alpha = 1;
}
