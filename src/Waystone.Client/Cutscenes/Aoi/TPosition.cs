namespace Waystone.Client.Cutscenes.Aoi;

/// <summary>A position in a record. Every number starts at 0 and every reference at null.</summary>
[ScriptVisible]
public sealed class TPosition
{
    public float x;
    public float y;
    public float z;
}
