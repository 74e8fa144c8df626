/*
 * Blends the overlapping animation clips of one track into a single source for an avatar's
 * animator. OnCreate makes an output and a mixer in the sequence's animation graph, OnProcess
 * gathers the weighted clips and reconnects their current nodes each frame, and OnDestroy takes
 * the output and mixer apart. The clip nodes belong to their own PlayAnimBehaviour, which releases
 * them; here they are just linked and unlinked.
 */
using Waystone.Engine.Animation;
using Waystone.Engine.Animation.Graph;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>
/// The mixer of an animation track: each frame it feeds the nodes of its clips that have weight, in order, to the "AnimMixer" output,
/// whose target is the animator of the first avatar found. It has 2 inputs, and grows when more clips overlap.
/// </summary>
public sealed class PlayAnimMixerBehaviour : BasePlayableBehaviour
{
    public AnimationGraph? m_playableGraph;
    public AnimationNode m_mixerPlayable;
    public Animator? animator;
    public AnimationOutput? animationPlayableOutput;

    /// <summary>
    /// Reused between frames to save allocations; entries from this frame's count onwards are
    /// stale.
    /// </summary>
    private (PlayAnimBehaviour Clip, float Weight)[] _weighted = new (PlayAnimBehaviour, float)[2];

    public override void OnCreate(SequenceNode node)
    {
        m_playableGraph = node.Graph.Animation;
        animationPlayableOutput = m_playableGraph.CreateOutput("AnimMixer");
        m_mixerPlayable = m_playableGraph.CreateMixer(2);
        m_mixerPlayable.Play();
    }

    public override void OnProcess(SequenceNode node)
    {
        var count = 0;
        for (var i = 0; i < node.Inputs.Count; i++)
        {
            if (node.Inputs[i] is { Weight: > 0, Behaviour: PlayAnimBehaviour clip } input)
            {
                if (count == _weighted.Length)
                {
                    // The third weighted clip doubles the array from 2 to 4, the fifth from 4 to
                    // 8.
                    Array.Resize(ref _weighted, 2 * count);
                }
                _weighted[count++] = (clip, input.Weight);
            }
        }
        // Clips replace their nodes each frame, so old links go first, even when no clip has
        // weight.
        m_mixerPlayable.DisconnectAll();
        if (count == 0)
        {
            return;
        }
        // The mixer grows to the exact count and never shrinks: three clips replace 2 inputs with
        // 3, and two clips later leave input 2 unconnected.
        if (count > m_mixerPlayable.InputCount)
        {
            m_mixerPlayable.Destroy();
            m_mixerPlayable = m_playableGraph!.CreateMixer(count);
            m_mixerPlayable.Play();
        }
        for (var k = 0; k < count; k++)
        {
            var (clip, weight) = _weighted[k];
            // A clip without an avatar or a valid node leaves input k empty, and the other weights
            // are not rescaled.
            if (clip.Motion() is { } motion)
            {
                animator ??= motion.Aniamtor;
                if (clip.m_playable.IsValid)
                {
                    m_mixerPlayable.Connect(k, clip.m_playable, weight);
                }
            }
        }
        if (animationPlayableOutput is { IsValid: true } output)
        {
            // Set every frame, since the animator may be found late and the mixer may have been
            // replaced above.
            output.Target = animator;
            output.Source = m_mixerPlayable;
        }
    }

    public override void OnDestroy(SequenceNode node)
    {
        if (m_mixerPlayable.IsValid)
        {
            // Unlinked before the mixer is destroyed, since the clips release their own nodes.
            m_mixerPlayable.DisconnectAll();
        }
        if (animationPlayableOutput is { IsValid: true } output)
        {
            output.Source = default;
        }
        if (m_playableGraph is { IsValid: true })
        {
            m_mixerPlayable.Destroy();
            animationPlayableOutput?.Destroy();
        }
    }
}
