/*
 * Calls __ShowHeadDialogue on entering the clip in play mode and __HideHeadDialogue when it is
 * left done, both with the avatar's uid and the text.
 */
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Shows a speech bubble above an avatar.</summary>
public sealed class UIHeadBubbleAsset : UIAsset
{
    public uint uid;

    public string? content;

    public override void Open(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__ShowHeadDialogue", uid, content);

    public override void Close(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__HideHeadDialogue", uid, content);
}
