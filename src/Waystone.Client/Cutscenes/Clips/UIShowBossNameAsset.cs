/*
 * Calls __ShowBossName on entering the clip in play mode and __HideBossName when it is left done,
 * both with the same name and position.
 */
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Shows a boss's name at a place.</summary>
public sealed class UIShowBossNameAsset : UIAsset
{
    public string? playerName;

    public Vector3 pos;

    public override void Open(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__ShowBossName", playerName, pos);

    public override void Close(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__HideBossName", playerName, pos);
}
