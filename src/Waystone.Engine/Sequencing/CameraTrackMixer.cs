using Waystone.Engine.Graphics.VirtualCameras;

namespace Waystone.Engine.Sequencing;

/// <summary>Shows each active shot of its track on the track's bound camera brain, with the shot's weight.</summary>
public sealed class CameraTrackMixer : ClipBehaviour
{
    public override void OnProcess(SequenceNode node)
    {
        if (node.Graph.Director.GetBinding(node.Track) is not CameraBrain brain)
        {
            return;
        }
        brain.Withdraw(node);
        for (var i = 0; i < node.Inputs.Count; i++)
        {
            if (node.Inputs[i] is { IsActive: true, Behaviour: CameraShotBehaviour { Camera: { } camera } })
            {
                brain.Show(node, camera, node.Inputs[i].Weight);
            }
        }
    }
}
