using Waystone.Engine.Animation.Graph;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Each frame, a fresh clip node of the named animation at the clip's progress; none when the avatar lacks it.</summary>
public sealed class PlayAnimClipBehaviour(PlayAnimAsset values) : PlayAnimBehaviour(values)
{
    public PlayAnimData data = values.data;
    public AnimationNode clip1Playable;

    public override void OnProcess(SequenceNode node)
    {
        if (ReportedMotion() is not { } motion)
        {
            return;
        }
        var made = ClipNamed(motion, data.action) is { } clip ? ClipAt(node, clip) : default;
        Release(m_playable);
        clip1Playable = m_playable = made;
    }
}
