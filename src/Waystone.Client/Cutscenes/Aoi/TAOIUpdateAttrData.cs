namespace Waystone.Client.Cutscenes.Aoi;

/// <summary>Attributes of a character changed. Every number starts at 0 and every reference at null.</summary>
[ScriptVisible]
public sealed class TAOIUpdateAttrData : TAOIData
{
    public uint m_nAvatarID;
    public List<TAvatarAttr>? m_vecAttr;
    public int m_nType;
}
