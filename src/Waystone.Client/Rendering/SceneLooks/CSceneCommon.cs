using Waystone.Client.Rendering.Water;

namespace Waystone.Client.Rendering.SceneLooks;

/// <summary>The marker of an ordinary map scene, through which the scripts reach its reflective surfaces.</summary>
[ScriptVisible]
public sealed class CSceneCommon : Component
{
    public PLRVRAX1?[] plrVRAX1 = [];

    /// <summary>The marker created last; it reads as gone once its scene has unloaded.</summary>
    public static CSceneCommon? instance { get; private set; }

    protected override void OnCreate()
    {
        if (instance.Exists())
        {
            Log.Error("重复的组件：CSceneCommon");
        }
        instance = this;
    }
}
