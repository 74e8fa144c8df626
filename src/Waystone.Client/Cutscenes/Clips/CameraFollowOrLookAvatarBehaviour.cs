/*
 * Copies the clip's values at construction; OnEnter then finds the avatar by uid and hands its
 * transform to the camera, and OnLeave takes it away. Both do nothing to the camera when it is
 * missing or the uid is 0, and a target whose flag is off stays as it was.
 */
using Waystone.Engine.Graphics.VirtualCameras;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Sets the camera's targets when the clip starts and clears them whenever playback leaves it, done or not.</summary>
public sealed class CameraFollowOrLookAvatarBehaviour(CameraFollowOrLookAvatarAsset values, VirtualCamera? resolved) : ActionBehaviour
{
    public VirtualCamera? camera = resolved;
    public uint uid = values.uid;
    public bool isLook = values.isLook;
    public bool isFollow = values.isFollow;

    private bool _reported;

    public override void OnEnter(SequenceNode node)
    {
        if (camera.OrNull() is not { } shot || uid == 0)
        {
            return;
        }
        // Looked up on entering, not at construction, so an actor made by an earlier clip can be
        // found.
        if (TimelineEfx.Util.GetAvatar(uid) is not { } avatar)
        {
            TimelineEfx.Util.ReportMissing(ref _reported, nameof(CameraFollowOrLookAvatarAsset), $"no avatar {uid}");
            return;
        }
        if (isLook)
        {
            shot.LookAt = avatar.Transform;
        }
        if (isFollow)
        {
            shot.Follow = avatar.Transform;
        }
    }

    public override void OnLeave(SequenceNode node)
    {
        // Runs before the early return, so the done flag is set even without a camera.
        base.OnLeave(node);
        if (camera.OrNull() is not { } shot || uid == 0)
        {
            return;
        }
        if (isLook)
        {
            shot.LookAt = null;
        }
        if (isFollow)
        {
            shot.Follow = null;
        }
    }
}
