namespace Waystone.Client.Characters;

/// <summary>The bones of one avatar on which things hang. The root stands in for a bone that is missing.</summary>
internal sealed class AttachPoints(Transform root)
{
    public const string Head = "Bip001 Head";
    public const string Hook = "Bip001 Spine1";
    public const string LeftHand = "Bip001 L Hand";
    public const string RightHand = "Bip001 R Hand";
    public const string Waist = "waist_01";
    public const string Wing = "wings_01";

    private readonly Dictionary<string, Transform> _known = [];

    public Transform? LeftWeapon { get => field.OrNull() ?? root; set; }

    public Transform? RightWeapon { get => field.OrNull() ?? root; set; }

    /// <summary>Searches once. Where the root had to stand in, only <see cref="FindAll"/> looks again.</summary>
    public Transform this[string bone] =>
        _known.GetValueOrDefault(bone).OrNull()
        ?? (Util.GetTarnsformByName(root, bone) is { } found ? Remember(found) : _known[bone] = root);

    /// <summary>Of several bones for one point the last wins; a point without any stays as it is.</summary>
    public void FindAll()
    {
        // The last digit of a model's name is its profession, and each holds its weapon by another bone.
        var rightWeaponBone = root.Name switch
        {
            [.., '1' or '2'] => "Bone001",
            [.., '3'] => "Bone035",
            _ => null,
        };
        foreach (var bone in root.Owner.GetComponentsBelow<Transform>(includeInactive: true))
        {
            if (bone.Name is Head or Hook or LeftHand or RightHand or Waist or Wing)
            {
                Remember(bone);
            }
            else if (bone.Name is "Bone002" or "Bone005")
            {
                LeftWeapon = bone;
            }
            else if (bone.Name == rightWeaponBone)
            {
                RightWeapon = bone;
            }
        }
    }

    private Transform Remember(Transform bone)
    {
        if (bone.Name == Wing)
        {
            bone.LocalRotation = Quaternion.Identity;
        }
        return _known[bone.Name] = bone;
    }
}
