/*
 * Sends content to __ShowAside on entering the clip in play mode and to __HideAside when the clip
 * is left done.
 */
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Shows a caption.</summary>
public sealed class UIShowAsideAsset : UIAsset
{
    public string? content;

    public override void Open(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__ShowAside", content);

    public override void Close(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__HideAside", content);
}
