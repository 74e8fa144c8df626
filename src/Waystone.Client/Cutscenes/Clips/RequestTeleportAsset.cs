/*
 * Passes teleId to the script function __RequestTel when playback enters the clip in play mode;
 * leaving calls nothing.
 */
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Asks the server for a teleport.</summary>
public sealed class RequestTeleportAsset : RequestAsset
{
    public uint teleId;

    public override void Open(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_requestStr + "__RequestTel", teleId);
}
