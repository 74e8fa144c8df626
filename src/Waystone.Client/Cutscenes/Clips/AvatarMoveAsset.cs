using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Walks an avatar to a place; its uid goes to the scripts signed.</summary>
public sealed class AvatarMoveAsset : ActionAsset, IScriptCallClip
{
    public int uid;

    public Vector3 pos;

    public string? action = "run";

    public float speed = 1;

    public override ClipBehaviour CreateBehaviour(ClipBuild build) => new ScriptCallBehaviour((IScriptCallClip)MemberwiseClone());

    public void Open(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_avatarStr + "__SetAvaMove", uid, pos, action, speed);
}
