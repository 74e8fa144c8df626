/*
 * Takes its snapshot in the field initialisers, so it has to be constructed before a life changes
 * the avatar; CAvatar does that in OnCreate. ForgetLife calls Restore as its last step. By then
 * the motions are renewed and the parts undressed, so neither can overwrite what is put back here.
 */
using Waystone.Engine.Animation;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Characters;

/// <summary>How an avatar looked when it was loaded, kept to undo a life's changes before it goes to the pool.</summary>
internal sealed class AvatarOrigin(CAvatar avatar)
{
    private readonly string _layerName = avatar.mLayer;
    private readonly Quaternion _rotation = avatar.Transform.LocalRotation;
    /// <summary>
    /// A copy, because the capsule's fields can be edited in place; Restore hands out a further
    /// copy to keep this one unchanged.
    /// </summary>
    private readonly AvatarCapsule _capsule = avatar.avatarCapsule.Copy();
    private readonly float _clipSpeed = avatar.animator?.Speed ?? 1;
    private readonly Mesh? _mesh = avatar.skinnedMeshRenderer?.Mesh;
    private readonly Transform?[] _bones = avatar.skinnedMeshRenderer?.Bones ?? [];
    private readonly Material?[] _materials = [.. avatar.skinnedMeshRenderer?.Materials ?? []];
    private readonly Bounds? _bounds = avatar.skinnedMeshRenderer?.LocalBounds;
    private readonly List<(SpringBone Spring, bool IsOn)> _springs =
        avatar.Owner.GetComponentsBelow<SpringBone>().ConvertAll(spring => (spring, spring.Enabled));

    public void Restore()
    {
        (avatar.mLayer, avatar.avatarCapsule) = (_layerName, _capsule.Copy());
        avatar.ChangeLayer(_layerName);
        avatar.Transform.Rotation = _rotation;
        avatar.animator?.Speed = _clipSpeed;
        _capsule.ApplyTo(avatar.capsuleController);
        // A spring destroyed since the snapshot is skipped.
        _springs.ForEach(static known => known.Spring.OrNull()?.Enabled = known.IsOn);
        if (avatar.skinnedMeshRenderer is { } skin)
        {
            (skin.Mesh, skin.Bones, skin.Materials, skin.LocalBounds) = (_mesh, _bones, _materials, _bounds);
        }
    }
}
