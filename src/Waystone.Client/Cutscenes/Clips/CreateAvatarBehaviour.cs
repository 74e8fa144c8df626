using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Creates an actor when playback enters the clip, and removes it once: at the clip's own end, or when the graph stops.</summary>
public sealed class CreateAvatarBehaviour(CreateAvatarAsset values) : BasePlayableBehaviour
{
    public bool isDestoryOnGraphStop = values.isDestoryOnGraphStop;
    public bool isDestoryOnBehaviourStop = values.isDestoryOnBehaviourStop;
    public uint uid = values.uid;
    public int type = values.Type();

    public override void OnEnter(SequenceNode node)
    {
        if (node.IsPlayMode)
        {
            values.Create(node);
        }
    }

    public override void OnLeave(SequenceNode node)
    {
        base.OnLeave(node);
        if (isDestoryOnBehaviourStop && node.IsDone)
        {
            RemoveAvatar();
        }
    }

    public override void OnGraphStop(SequenceNode node)
    {
        if (isDestoryOnGraphStop && !isDestoryOnBehaviourStop && node.IsDone)
        {
            RemoveAvatar();
        }
    }

    public void RemoveAvatar() => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_avatarStr + "__TargetClean", uid);
}
