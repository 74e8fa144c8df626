using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Asks the server for the monsters of a trigger's step.</summary>
public sealed class RequestCreateMonsterAsset : RequestAsset
{
    public uint triggerId;

    public uint step;

    public uint type;

    public override void Open(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_requestStr + "__RequestMonster", triggerId, step, type);
}
