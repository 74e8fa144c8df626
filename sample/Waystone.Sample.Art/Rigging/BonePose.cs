namespace Waystone.Sample.Art.Rigging;

/// <summary>How a bone differs from its rest.</summary>
/// <param name="Angles">Pitch, yaw and roll in degrees. Pitch tips an upright bone forwards and swings a hanging one back.</param>
/// <param name="Growth">What is added to a scale of 1.</param>
internal readonly record struct BonePose(Vector3 Angles = default, Vector3 Shift = default, Vector3 Growth = default)
{
    public Quaternion Rotation => Quaternion.FromAngles(Angles);

    public Vector3 Scale => Vector3.One + Growth;

    public static BonePose operator +(BonePose a, BonePose b) => new(a.Angles + b.Angles, a.Shift + b.Shift, a.Growth + b.Growth);

    public static BonePose operator *(BonePose pose, float amount) => new(pose.Angles * amount, pose.Shift * amount, pose.Growth * amount);
}
