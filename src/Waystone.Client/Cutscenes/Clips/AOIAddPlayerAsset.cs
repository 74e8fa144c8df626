using Waystone.Client.Cutscenes.Aoi;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>
/// Brings a made-up player into view through the scripts' area-of-interest handler, as a server record would. Each new setting draws
/// its uid from the counter, stored ones too, though a stored one then keeps the uid it was saved with. The height is always 200.
/// </summary>
public sealed class AOIAddPlayerAsset : AOIAsset
{
    public uint uid = TimelineEfx.Util.GetUId();

    public int prof = 1;

    public int clothes = 12000001;

    public int weapon = 12005000;

    /// <summary>The ground place: x and z of the world.</summary>
    public Vector2 pos;

    public int speed;

    public int rotateSpeed;

    public override void Open(SequenceNode node)
    {
        var record = new TAOIAddPlayerData
        {
            type = (int)AOI_EVENT.ADD_PLAYER,
            m_nPlayerID = uid,
            m_pos = new TPosition { x = pos.X, y = 200, z = pos.Y },
            m_vecAttr =
            [
                Pair(ATTR_TYPE.PROFESSION, prof), Pair(ATTR_TYPE.SPEED, speed), Pair(ATTR_TYPE.CLOTHES, 0), Pair(ATTR_TYPE.WEAPON, 0),
                Pair(ATTR_TYPE.FASHION, clothes), Pair(ATTR_TYPE.FASHION_WEAPON, weapon), Pair(ATTR_TYPE.ROTATE_SPEED, rotateSpeed),
                Pair(ATTR_TYPE.MOUNT, 0), Pair(ATTR_TYPE.STRENGTH_EFX, 0), Pair(ATTR_TYPE.HP, 100), Pair(ATTR_TYPE.MAXHP, 100),
            ],
        };
        TimelineEfx.Util.Call(TimelineEfx.Const.m_aoiStr, new TAOIListData { aoilist = [record] });
    }

    private static TAvatarAttr Pair(ATTR_TYPE key, int value) => new() { attrkey = (int)key, attrvalue = value };
}
