using Waystone.Engine.Graphics.VirtualCameras;

namespace Waystone.Engine.Sequencing;

/// <summary>
/// A clip of a <see cref="CameraTrack"/>: one virtual camera of the cutscene, live for the clip's span. With a dolly path, the camera
/// rides it over the span, from one fraction of its length to another, easing in and out.
/// </summary>
public sealed class CameraShot : ClipSetting
{
    public VirtualCamera? Camera;

    public SmoothPath? Dolly;

    public float DollyFrom;

    public float DollyTo = 1;

    public override ClipCapabilities Capabilities => ClipCapabilities.Blending;

    public override ClipBehaviour CreateBehaviour(ClipBuild build) =>
        new CameraShotBehaviour(build.Resolve(Camera), build.Resolve(Dolly), DollyFrom, DollyTo);
}
