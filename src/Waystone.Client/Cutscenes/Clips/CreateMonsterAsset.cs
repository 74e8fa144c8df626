using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Makes a monster of the monster table at a place.</summary>
public sealed class CreateMonsterAsset : CreateAvatarAsset
{
    public int monsterId;

    public Vector3 pos;

    public float dir;

    public override int Type() => 2;

    internal override void Create(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_avatarStr + "__CreateMonster", monsterId, pos, dir, uid);
}
