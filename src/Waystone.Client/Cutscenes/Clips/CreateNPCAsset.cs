using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Makes a character of the NPC table at a place.</summary>
public sealed class CreateNPCAsset : CreateAvatarAsset
{
    public int npcId;

    public Vector3 pos;

    public float dir;

    public override int Type() => 3;

    internal override void Create(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_avatarStr + "__CreateNPC", npcId, pos, dir, uid);
}
