using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Shows the cutscene's own view, with or without a way to skip.</summary>
public sealed class UIShowAsset : UIAsset
{
    public bool canSkip;

    public override void Open(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__ShowUI", canSkip);

    public override void Close(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__CloseUI", canSkip);
}
