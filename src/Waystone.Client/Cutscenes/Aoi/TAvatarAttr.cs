namespace Waystone.Client.Cutscenes.Aoi;

/// <summary>One attribute as the scripts read it. Every number starts at 0 and every reference at null.</summary>
[ScriptVisible]
public sealed class TAvatarAttr
{
    public int attrkey;
    public int attrvalue;
}
