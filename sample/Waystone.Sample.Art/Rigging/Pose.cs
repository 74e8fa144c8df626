using System.Collections.Immutable;
using Waystone.Sample.Art.Modelling;

namespace Waystone.Sample.Art.Rigging;

/// <summary>How a skeleton differs from its rest. Poses add up, so one can be built limb by limb or laid over another.</summary>
internal sealed class Pose(ImmutableDictionary<Bone, BonePose> bones)
{
    private readonly ImmutableDictionary<Bone, BonePose> _bones = bones;

    public static Pose Rest { get; } = new([]);

    public BonePose this[Bone bone] => _bones.GetValueOrDefault(bone);

    public static Pose operator +(Pose a, Pose b) => b._bones.Aggregate(a, (sum, entry) => sum.With(entry.Key, entry.Value));

    public static Pose operator *(Pose pose, float amount) =>
        pose._bones.Aggregate(Rest, (sum, entry) => sum.With(entry.Key, entry.Value * amount));

    public Pose Turn(Bone bone, float pitch = 0, float yaw = 0, float roll = 0) => With(bone, new(Angles: new(pitch, yaw, roll)));

    public Pose Shift(Bone bone, float x = 0, float y = 0, float z = 0) => With(bone, new(Shift: new(x, y, z)));

    public Pose Grow(Bone bone, float x = 0, float y = 0, float z = 0) => With(bone, new(Growth: new(x, y, z)));

    /// <summary>Lower and wider, or for a negative amount taller and thinner.</summary>
    public Pose Squash(Bone bone, float amount) => Grow(bone, amount / 2, -amount, amount / 2);

    /// <summary>Raises or lowers a bone until the lowest of the feet is at its resting height.</summary>
    public Pose Standing(Bone hips, params Bone[] feet) =>
        Shift(hips, y: -feet.Min(foot => PlacementOf(foot).Translation.Y - foot.Place.Y));

    private Matrix4x4 PlacementOf(Bone? bone) => bone is null
        ? Matrix4x4.Identity
        : Matrix4x4.Placement(bone.FromParent + this[bone].Shift, this[bone].Rotation, this[bone].Scale) * PlacementOf(bone.Parent);

    private Pose With(Bone bone, BonePose change) => new(_bones.SetItem(bone, this[bone] + change));
}
