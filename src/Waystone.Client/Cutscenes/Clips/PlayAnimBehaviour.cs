using Waystone.Client.Characters;
using Waystone.Engine.Animation.Graph;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>
/// What the animation clips share: the avatar's animation model, and the one node that the clip made most recently, which the track's
/// mixer feeds to the avatar. The node is rebuilt in every frame, and released when the clip is left or the graph stops.
/// </summary>
public abstract class PlayAnimBehaviour(PlayAnimClipAsset values) : BasePlayableBehaviour
{
    public uint uid = values.uid;
    public bool isResetOnGraphStop = values.isResetOnGraphStop;
    public bool isResetOnBehaviourStop = values.isResetOnBehaviourStop;

    /// <summary>The animation model that the clip last found on its avatar; kept for inspection, nothing reads it.</summary>
    public CAnimationMotion? motion;

    public AnimationGraph? m_playableGraph;
    public AnimationNode m_playable;

    private bool _reported;

    public override void OnCreate(SequenceNode node) => m_playableGraph = node.Graph.Animation;

    /// <summary>A clip that is left lets go of its node, so that the live nodes are those of the active clips.</summary>
    public override void OnLeave(SequenceNode node)
    {
        base.OnLeave(node);
        Release(m_playable);
        m_playable = default;
    }

    public override void OnDestroy(SequenceNode node)
    {
        if (m_playableGraph is { IsValid: true })
        {
            Release(m_playable);
            m_playable = default;
        }
    }

    /// <summary>The animation model of the clip's avatar, when it has an animator.</summary>
    internal CAnimationMotion? Motion() =>
        TimelineEfx.Util.GetAvatar(uid)?.GetComponent<CAvatar>()?.animationMotion is { Aniamtor: not null } motion ? motion : null;

    /// <summary>The clip of that name of the avatar's animator; a missing one is logged once for the clip.</summary>
    internal Engine.Animation.AnimationClip? ClipNamed(CAnimationMotion motion, string? name)
    {
        var clip = motion.getClip(name ?? "");
        if (clip is null && !_reported)
        {
            TimelineEfx.Util.ReportMissing(ref _reported, GetType().Name, $"avatar {uid} has no animation '{name}'");
        }
        return clip;
    }

    /// <summary>The animation model of the clip's avatar; a missing avatar is logged once for the clip.</summary>
    internal CAnimationMotion? ReportedMotion()
    {
        motion = Motion();
        if (motion is null && !_reported)
        {
            TimelineEfx.Util.ReportMissing(ref _reported, GetType().Name, $"no avatar {uid} with an animator");
        }
        return motion;
    }

    /// <summary>A clip node at the point of the animation that the clip's progress gives.</summary>
    internal AnimationNode ClipAt(SequenceNode node, Engine.Animation.AnimationClip clip)
    {
        var made = m_playableGraph!.CreateClip(clip);
        made.Time = node.Duration > 0 ? node.LocalTime / node.Duration * clip.Length : clip.Length;
        made.Duration = clip.Length;
        made.Play();
        return made;
    }

    /// <summary>Releases a node with the clip nodes that feed it.</summary>
    internal static void Release(AnimationNode node)
    {
        if (!node.IsValid)
        {
            return;
        }
        for (var i = 0; i < node.InputCount; i++)
        {
            node.GetInput(i).Destroy();
        }
        node.Destroy();
    }
}
