namespace Waystone.Client.Cutscenes.Aoi;

/// <summary>The one argument of "aoi.__ReAoiHandler": the records of one delivery. Every number starts at 0 and every reference at null.</summary>
[ScriptVisible]
public sealed class TAOIListData
{
    public List<TAOIData>? aoilist;
}
