namespace Waystone.Client.Cutscenes.Aoi;

/// <summary>The kinds of area-of-interest record; the cutscene clips build only ADD_PLAYER and ATTR_CHANGE.</summary>
[ScriptVisible]
public enum AOI_EVENT
{
    ADD_PLAYER = 1,
    ADD_MONSTER = 2,
    ADD_NPC = 3,
    ADD_TELEPORT = 4,
    ADD_DROPBAG = 5,
    ADD_GATHER = 6,
    DEL = 7,
    MOVE = 8,
    ATTACK = 9,
    DAMAGE = 10,
    ATTR_CHANGE = 11,
    POSITION_CHANGE = 12,
    CHAT = 13,
    DEL_DROPBAG = 14,
    BOSS_RANKING = 15,
    BUFF = 16,
    ADD_PET = 17,
    BUBBLING = 18,
    ADD_SUMMON = 19,
    UPDATE_GUILD = 20,
    UPDATE_NAME = 21,
    UPDATE_PARTNER_NAME = 22,
    UPDATE_NICK_NAME = 23,
    UPDATE_ACTOR_IN_USE = 24,
}
