using Waystone.Engine.Scenes.Authoring;

namespace Waystone.Client.Cutscenes.Aoi;

/// <summary>An attribute as a clip stores it.</summary>
[ScriptVisible]
[Authored]
public sealed class AvatarAttr
{
    public ATTR_TYPE attrType;
    public int value;
}
