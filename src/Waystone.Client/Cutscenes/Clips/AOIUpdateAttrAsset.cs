using Waystone.Client.Cutscenes.Aoi;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>Changes attributes of a character through the scripts' area-of-interest handler; without a uid or attributes it sends nothing.</summary>
public sealed class AOIUpdateAttrAsset : AOIAsset
{
    public uint uid;

    public List<AvatarAttr>? list = [];

    public override void Open(SequenceNode node)
    {
        if (uid == 0 || list is not { Count: > 0 })
        {
            return;
        }
        var record = new TAOIUpdateAttrData { type = (int)AOI_EVENT.ATTR_CHANGE, m_nType = 0, m_nAvatarID = uid, m_vecAttr = [] };
        foreach (var attribute in list)
        {
            record.m_vecAttr.Add(new TAvatarAttr { attrkey = (int)attribute.attrType, attrvalue = attribute.value });
        }
        TimelineEfx.Util.Call(TimelineEfx.Const.m_aoiStr, new TAOIListData { aoilist = [record] });
    }
}
