/*
 * Looks up the CamCtrl singleton anew on every access and keeps no state, so callers read its
 * present values.
 */
using Waystone.Client.Characters;

namespace Waystone.Client.Cameras;

/// <summary>The gameplay camera of <see cref="CamCtrl"/> for the avatars.</summary>
internal sealed class FollowCamera : IFollowCamera
{
    public bool Follows => CamCtrl.getInstance().isFollow;

    public float AvatarDistance => CamCtrl.getInstance().m_activeDisOfAvatar;

    public float StaticAvatarDistance => CamCtrl.getInstance().m_activeDisOfStaticAvatar;

    public Transform Transform => CamCtrl.getInstance().Transform;

    /// <summary>
    /// Only enables; PlayInput.Switch can also disable the same controller.
    /// </summary>
    public void SwitchOn() => CamCtrl.getInstance().Enabled = true;
}
