namespace Waystone.Client.Cutscenes.Aoi;

/// <summary>The kinds of avatar, as the registry and the creation clips number them.</summary>
[ScriptVisible]
public enum AVATAR_TYPE
{
    UNKNOW = 0,
    PLAYER = 1,
    MONSTER = 2,
    NPC = 3,
    BUDDY = 4,
    PET = 5,
    TELEPORT = 6,
    GATHER = 7,
    DROPBAG = 8,
    BARRIER = 9,
    HORSE = 10,
    SUMMON = 11,
    FABAO = 12,
    HUANSHEN = 13,
    DIEXIAN = 14,
    FASHEN = 15,
    GUANGHUAN = 16,
}
