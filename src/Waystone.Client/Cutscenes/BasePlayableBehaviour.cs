using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes;

/// <summary>The rule that nearly every clip relies on: a clip is done when playback leaves it at its own end.</summary>
public abstract class BasePlayableBehaviour : ClipBehaviour
{
    /// <summary>Sets the done flag: a clip left at its end is done; one paused, stopped early or jumped away from is not.</summary>
    public override void OnLeave(SequenceNode node) => node.IsDone = TimelineEfx.Util.Approximately((float)node.LocalTime, (float)node.Duration);
}
