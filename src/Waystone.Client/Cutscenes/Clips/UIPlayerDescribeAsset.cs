/*
 * Calls __PlayDescOpen on entering the clip in play mode and __PlayDescClose when it is left done,
 * with the same name and lines.
 */
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Shows a character's name and lines of description.</summary>
public sealed class UIPlayerDescribeAsset : UIAsset
{
    public string? playerName;

    /// <summary>
    /// The behaviour's copy of the setting is shallow, so both share this list.
    /// </summary>
    public List<string>? contents = [];

    public override void Open(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__PlayDescOpen", playerName, contents);

    public override void Close(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__PlayDescClose", playerName, contents);
}
