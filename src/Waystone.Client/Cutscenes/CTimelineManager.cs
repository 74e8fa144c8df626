using Waystone.Client.Loader;
using Waystone.Engine.Graphics;
using Waystone.Engine.Graphics.VirtualCameras;

namespace Waystone.Client.Cutscenes;

/// <summary>
/// Loads cutscenes by asset name and plays them under one root that outlives scene loads; several may play at once.
/// When the manager is forgotten, at a re-login, the cutscenes still under the root end at once without their callbacks.
/// </summary>
[ScriptVisible]
public sealed class CTimelineManager : IForgottenManager
{
    [ScriptHidden]
    public const string RootName = "TimeLineNode";

    [ScriptHidden]
    public static CameraBrain? brain;

    [ScriptHidden]
    public static Camera? mainCamera;

    [ScriptHidden]
    public static SceneObject? timelineNode;

    public static CTimelineManager? m_instance
    {
        get => Managers.Existing<CTimelineManager>();
        set => Managers.Replace(value);
    }

    /// <summary>Made on first use: the main camera gets a brain, and the root is made if there is none.</summary>
    public static CTimelineManager GetInstance()
    {
        if (Managers.Existing<CTimelineManager>() is { } existing)
        {
            return existing;
        }
        var manager = Managers.Adopt(new CTimelineManager());
        mainCamera = CCamera.getInstance()?.mainCamera.OrNull();
        brain = mainCamera is null ? null : mainCamera.Owner.GetOrAddComponent<CameraBrain>();
        if (!timelineNode.Exists())
        {
            timelineNode = new SceneObject(RootName);
            timelineNode.KeepAcrossLoads();
        }
        return manager;
    }

    /// <summary>Loads a cutscene as a new object under the root and gives its player, which starts in the next frame.</summary>
    /// <returns>Null when the asset does not load, or carries no player (then it stays under the root as loaded).</returns>
    public PlayableControl? Play(string name)
    {
        var loaded = CLoaderManager.GetInstance().LoadSync<SceneObject>(name, isClone: true, isCache: true, isShow: true);
        if (loaded is null)
        {
            DB.LogError("CTimelineManager Play asset not exist:" + name);
            return null;
        }
        loaded.Transform.SetParent(timelineNode.OrNull()?.Transform, keepWorldPlacement: true);
        loaded.Transform.LocalScale = Vector3.One;
        loaded.Transform.LocalPosition = Vector3.Zero;
        loaded.Transform.LocalRotation = Quaternion.Identity;
        return loaded.GetComponent<PlayableControl>();
    }

    public PlayableControl? Play(string name, EVENT_VOID? callback)
    {
        var player = Play(name);
        player?.SetCallbackOnfinished(callback);
        return player;
    }

    void IForgottenManager.OnForgotten()
    {
        if (!timelineNode.Exists())
        {
            return;
        }
        foreach (var player in timelineNode.GetComponentsBelow<PlayableControl>(includeInactive: true))
        {
            player.Abandon();
        }
    }
}
