using Waystone.Client.Cutscenes.Aoi;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Engine.Sequencing;

namespace Waystone.Client.Cutscenes.Clips;

/// <summary>
/// Makes a player character at a ground place, with effects on named bones. <c>pro</c>, <c>body</c> and <c>weapon</c> are kept but
/// reach no script. A bone list shorter than the effect list is refused with a logged error, and the character comes without effects.
/// </summary>
public sealed class CreatePlayerAsset : CreateAvatarAsset
{
    /// <summary>The look that the editing tool gives a made-up player, as attribute keys and values.</summary>
    private static readonly (int, int)[] EditingLook =
        [(102, 3), (34, 10), (202, 0), (201, 0), (214, 12000201), (227, 12005201), (1001, 1), (205, 0), (235, 0), (1, 100), (2, 100)];

    /// <summary>0 leaves the character where the scripts put it; 1 carries it over.</summary>
    public int stayPos;

    public Vector2 pos;

    public float dir;

    public int pro = 1;

    public string? body = "body_1_0";

    public string? weapon = "weapon_1_0";

    public string[]? efx;

    public string[]? bone;

    /// <summary>Built with the behaviour: an effect and its bone for each effect, in order.</summary>
    [Transient]
    public List<EfxBone> efxbonelist = [];

    public override int Type() => 1;

    public override ClipBehaviour CreateBehaviour(ClipBuild build)
    {
        var values = (CreatePlayerAsset)MemberwiseClone();
        values.efxbonelist = [];
        var (effects, bones) = (efx ?? [], bone ?? []);
        if (bones.Length < effects.Length)
        {
            DB.LogError($"CreatePlayerAsset uid {uid}: {effects.Length} effects but {bones.Length} bones; its effects are left out");
        }
        else
        {
            for (var i = 0; i < effects.Length; i++)
            {
                values.efxbonelist.Add(new EfxBone(effects[i], bones[i]));
            }
        }
        return new CreateAvatarBehaviour(values);
    }

    internal override void Create(SequenceNode node)
    {
        List<TAvatarAttr> attributes = [];
        if (GlobalPath.isTimeline)
        {
            foreach (var (key, value) in EditingLook)
            {
                attributes.Add(new TAvatarAttr { attrkey = key, attrvalue = value });
            }
        }
        var effects = efxbonelist.Select(pair => pair.bone + "|" + pair.efx).ToArray();
        TimelineEfx.Util.Call(TimelineEfx.Const.m_cs_behavior_avatarStr + "__CreateRole", uid, pos, stayPos, dir, attributes, effects);
    }
}
