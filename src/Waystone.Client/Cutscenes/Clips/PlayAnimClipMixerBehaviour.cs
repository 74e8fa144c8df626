using Waystone.Engine.Animation.Graph;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>
/// Each frame, a fresh mixer of the named animations at the clip's progress, each weighted by its share of the weights; where the
/// weights add up to 0 or less, the animations share alike.
/// </summary>
public sealed class PlayAnimClipMixerBehaviour(PlayAnimClipMixerAsset values) : PlayAnimBehaviour(values)
{
    public List<PlayAnimData>? dataList = values.dataList;
    public AnimationNode mixerPlayable;

    public override void OnProcess(SequenceNode node)
    {
        if (ReportedMotion() is not { } motion)
        {
            return;
        }
        var entries = dataList ?? [];
        var mixer = m_playableGraph!.CreateMixer(entries.Count);
        var sum = 0f;
        foreach (var entry in entries)
        {
            sum += entry.weights;
        }
        for (var i = 0; i < entries.Count; i++)
        {
            if (ClipNamed(motion, entries[i].action) is { } clip)
            {
                mixer.Connect(i, ClipAt(node, clip), sum > 0 ? entries[i].weights / sum : 1f / entries.Count);
            }
        }
        mixer.Play();
        Release(m_playable);
        mixerPlayable = m_playable = mixer;
    }
}
