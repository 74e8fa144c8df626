using Waystone.Engine.Graphics.VirtualCameras;

namespace Waystone.Engine.Sequencing;

/// <summary>A clip of a <see cref="CameraTrack"/>: one virtual camera of the cutscene, live for the clip's span.</summary>
public sealed class CameraShot : ClipSetting
{
    public VirtualCamera? Camera;

    public override ClipCapabilities Capabilities => ClipCapabilities.Blending;

    public override ClipBehaviour CreateBehaviour(ClipBuild build) => new CameraShotBehaviour(build.Resolve(Camera));
}
