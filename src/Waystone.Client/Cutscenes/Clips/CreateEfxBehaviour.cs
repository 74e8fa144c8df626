using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Makes the effect's call on entering, in play mode; it keeps no done flag, as the effect ends by its own count.</summary>
public sealed class CreateEfxBehaviour(CreateEfxAsset values) : ClipBehaviour
{
    public override void OnEnter(SequenceNode node)
    {
        if (node.IsPlayMode)
        {
            var v = values;
            TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_avatarStr + "__CreateEfx", v.efx, v.pos, v.count, v.uid, v.drivenByPro, v.euler, v.scale);
        }
    }
}
