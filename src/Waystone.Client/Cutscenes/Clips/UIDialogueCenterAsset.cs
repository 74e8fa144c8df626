/*
 * Sends content to __DialogueCenter on entering the clip in play mode, and the same content to
 * __DialogueStop when the clip is left done.
 */
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Shows a line in the middle of the screen.</summary>
public sealed class UIDialogueCenterAsset : UIAsset
{
    public string? content;

    public override void Open(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__DialogueCenter", content);

    public override void Close(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__DialogueStop", content);
}
