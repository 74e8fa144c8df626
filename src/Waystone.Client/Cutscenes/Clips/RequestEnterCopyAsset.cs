using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Asks the server to enter an instance with its monsters; the delay goes in milliseconds and the list as it is.</summary>
public sealed class RequestEnterCopyAsset : RequestAsset
{
    public uint copyId;

    public List<EnteropyMonster>? list = [];

    public float delay;

    public override void Open(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_requestStr + "__RequestEnterFuben", copyId, list, delay * 1000);
}
