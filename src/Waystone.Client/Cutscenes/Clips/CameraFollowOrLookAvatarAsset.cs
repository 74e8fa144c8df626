using Waystone.Engine.Graphics.VirtualCameras;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Points a virtual camera of the cutscene at an avatar for the clip's span: it follows the avatar, looks at it, or both.</summary>
public sealed class CameraFollowOrLookAvatarAsset : ActionAsset
{
    public VirtualCamera? camera;

    public uint uid;

    public bool isLook = true;

    public bool isFollow = true;

    public override ClipBehaviour CreateBehaviour(ClipBuild build) => new CameraFollowOrLookAvatarBehaviour(this, build.Resolve(camera));
}
