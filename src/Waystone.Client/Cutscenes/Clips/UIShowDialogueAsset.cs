/*
 * Calls __ShowDialogue on entering the clip in play mode and __HideDialogue when it is left done,
 * with the same five values.
 */
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Shows a line of dialogue; an empty speaker name means the own player's.</summary>
public sealed class UIShowDialogueAsset : UIAsset
{
    public bool isLeft;

    public string? asset;

    public string? content;

    public string? playerName;

    /// <summary>
    /// Goes to the scripts as it is; the close call follows the clip's end, not this value.
    /// </summary>
    public uint durationTime;

    public override void Open(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__ShowDialogue", isLeft, asset, content, playerName, durationTime);

    public override void Close(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__HideDialogue", isLeft, asset, content, playerName, durationTime);
}
