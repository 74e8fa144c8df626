using Waystone.Client.Rendering.Water;

namespace Waystone.Client.Rendering.SceneLooks;

/// <summary>The marker of a scene of the second space, through which the scripts reach its reflective surface.</summary>
[ScriptVisible]
public sealed class CSceneHJ : Component
{
    public PLRVRAX2? plrVRAX2;

    /// <summary>The marker created last; it reads as gone once its scene has unloaded.</summary>
    public static CSceneHJ? instance { get; private set; }

    protected override void OnCreate()
    {
        if (instance.Exists())
        {
            Log.Error("重复的组件：CSceneHJ");
        }
        instance = this;
    }
}
