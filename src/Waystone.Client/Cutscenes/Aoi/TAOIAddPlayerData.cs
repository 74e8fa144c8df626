namespace Waystone.Client.Cutscenes.Aoi;

/// <summary>A player came into view. Every number starts at 0 and every reference at null.</summary>
[ScriptVisible]
public sealed class TAOIAddPlayerData : TAOIData
{
    public uint m_nPlayerID;
    public int server_id;
    public int server_name_id;
    public string? server_name;
    public string? m_strName;
    public TPosition? m_pos;
    public List<TAvatarAttr>? m_vecAttr;
    public string? m_strGuildName;
    public int m_nGuildJob;
    public int m_nGuildID;
    public string? m_partnerName;
    public int main_id;
    public string? actor_name;
    public int is_use;
}
