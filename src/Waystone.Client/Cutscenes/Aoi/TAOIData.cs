namespace Waystone.Client.Cutscenes.Aoi;

/// <summary>One area-of-interest record; its type says which derived record it is. Every number starts at 0 and every reference at null.</summary>
[ScriptVisible]
public class TAOIData
{
    public int type;
}
