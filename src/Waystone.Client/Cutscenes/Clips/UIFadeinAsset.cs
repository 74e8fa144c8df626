using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Fades the screen over the clip's length.</summary>
public sealed class UIFadeinAsset : UIAsset
{
    public override void Open(SequenceNode node) => TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_uiStr + "__Fadein", node.Duration);
}
