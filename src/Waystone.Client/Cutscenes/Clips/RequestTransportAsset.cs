/*
 * Passes flyId to the script function __RequestFreeFly when playback enters the clip in play mode;
 * leaving calls nothing.
 */
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Asks the server for a flight.</summary>
public sealed class RequestTransportAsset : RequestAsset
{
    public uint flyId;

    public override void Open(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_requestStr + "__RequestFreeFly", flyId);
}
