/*
 * Calls __CreateEfx on entering the clip in play mode and __DeleteEfx when it is left done, both
 * with the same efx string.
 */
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Shows an effect in the UI.</summary>
public sealed class UICreateEfxAsset : UIAsset
{
    public string? efx;

    public override void Open(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__CreateEfx", efx);

    public override void Close(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__DeleteEfx", efx);
}
