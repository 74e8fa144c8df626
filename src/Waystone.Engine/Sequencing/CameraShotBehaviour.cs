using Waystone.Engine.Graphics.VirtualCameras;

namespace Waystone.Engine.Sequencing;

/// <summary>Holds a shot's camera for the track's mixer, which does the showing.</summary>
public sealed class CameraShotBehaviour(VirtualCamera? camera) : ClipBehaviour
{
    public VirtualCamera? Camera { get; } = camera;
}
