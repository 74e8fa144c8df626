using Waystone.Engine.Graphics.VirtualCameras;

namespace Waystone.Engine.Sequencing;

/// <summary>Holds a shot's camera for the track's mixer, which does the showing, and moves the camera along its dolly path.</summary>
public sealed class CameraShotBehaviour(VirtualCamera? camera, SmoothPath? dolly, float from, float to) : ClipBehaviour
{
    public VirtualCamera? Camera { get; } = camera;

    public override void OnPrepare(SequenceNode node)
    {
        if (dolly.OrNull() is not { } path || Camera.OrNull() is not { } shot)
        {
            return;
        }
        var progress = node.Duration > 0 ? (float)(node.LocalTime / node.Duration) : 1;
        var eased = progress * progress * (3 - 2 * progress);
        shot.Transform.Position = path.PositionAt(from + (to - from) * eased, PathUnits.Normalized);
    }
}
