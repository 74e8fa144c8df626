using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>
/// The clips that act out an avatar's own animations in step with the cutscene, stretched to fit the clip. They may blend and change
/// speed. The two reset flags are stored and do nothing.
/// </summary>
public abstract class PlayAnimClipAsset : ActionAsset
{
    public uint uid;

    public bool isResetOnGraphStop;

    public bool isResetOnBehaviourStop;

    public override ClipCapabilities Capabilities => ClipCapabilities.Blending | ClipCapabilities.SpeedChange;
}
