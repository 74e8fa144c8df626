namespace Waystone.Sample.Art.Modelling;

/// <summary>A joint of a skeleton. At rest no bone is turned, so every bone's axes are the model's.</summary>
/// <param name="Place">Where it rests, in the model's space.</param>
internal sealed record Bone(string Name, Bone? Parent, Vector3 Place)
{
    public Vector3 FromParent => Place - (Parent?.Place ?? Vector3.Zero);
}
