using Waystone.Client.Loader;
using Waystone.Client.Script;
using Waystone.Engine.Graphics;

namespace Waystone.Client.UI;

/// <summary>
/// Opens, finds, hides and destroys views, and sends their events to the scripts. The objects of a view whose names begin with "ui_"
/// are entered in a pool, by default one named as the view, and found there by their name and the pool's.
/// </summary>
[ScriptVisible]
public sealed class CMonUIManager : ICViewBase
{
    private const string PooledPrefix = "ui_";

    /// <summary>
    /// The pools by name, each from the names of its objects to them. A pool goes only as a whole, with its view; an entry whose
    /// object has been destroyed counts as absent.
    /// </summary>
    public readonly Dictionary<string, Dictionary<string, SceneObject>> m_uiPools = [];

    /// <summary>The UI root's transform, below which the containers and the views hang.</summary>
    /// <remarks>
    /// Not taken at construction: the widgets that a re-login destroys may still ask for the manager, ahead of the new root.
    /// </remarks>
    public Transform? m_uiRootTF => field = field.OrNull() ?? CCamera.getInstance()?.uiRoot.OrNull()?.Transform;

    /// <summary>The one instance, or null; a script that writes null makes the next call of getInstance make a new one.</summary>
    public static CMonUIManager? g_instance
    {
        get => Managers.Existing<CMonUIManager>();
        set => Managers.Replace(value);
    }

    public static CMonUIManager getInstance() => Managers.Plain<CMonUIManager>();

    /// <summary>
    /// The object of that name in the pool of the parent's name, or without a parent in the pool of its own name. Failing that,
    /// the one at the path "parent/name" below the UI root.
    /// </summary>
    public SceneObject? getGameObject(string strViewName, string? strParentName = null)
    {
        if (string.IsNullOrEmpty(strViewName))
        {
            return null;
        }
        var hasParent = !string.IsNullOrEmpty(strParentName);
        return m_uiPools.GetValueOrDefault(hasParent ? strParentName! : strViewName)?.GetValueOrDefault(strViewName).OrNull()
            ?? m_uiRootTF?.Find(hasParent ? $"{strParentName}/{strViewName}" : strViewName)?.Owner;
    }

    /// <summary>The object's first component whose class, or one of its base classes, has the name <paramref name="strCom"/>.</summary>
    public Component? getComponent(string strViewName, string? strParentName, string strCom)
    {
        foreach (var component in getGameObject(strViewName, strParentName) is { } found ? found.Components : [])
        {
            for (var type = component.GetType(); type is not null; type = type.BaseType)
            {
                if (type.Name == strCom)
                {
                    return component;
                }
            }
        }
        return null;
    }

    /// <summary>Sets a property of a widget by name. Does nothing when the object or its component is missing.</summary>
    public void setValue(string strViewName, string? strParentName, string strCom, string strPro, object? objValue)
    {
        if (getComponent(strViewName, strParentName, strCom) is { } component)
        {
            TargetValue.setValue(component, strCom, strPro, objValue);
        }
    }

    /// <summary>Loads a view while frames run and shows it, or shows the one that is open already.</summary>
    /// <param name="strParentName">A container or a view; the main container by default.</param>
    /// <param name="strEventID">"HandleEvent" is called with it as the view is shown.</param>
    /// <param name="strPoolName">The pool for its objects; the view's name by default.</param>
    public void createUI(
        string strAssestName, string strViewName, string? strParentName = null, string? strEventID = null, string? strPoolName = null)
    {
        var request = new TOptViewData(strViewName, strParentName, strEventID, strPoolName ?? strViewName);
        if (ShowIfOpen(request) || IsMisspelled(strAssestName))
        {
            return;
        }
        var earlier = FindOpen(request);
        CLoaderManager.GetInstance().LoadAsyn<SceneObject>(strAssestName, OnLoaded, isClone: true, isCache: false);

        void OnLoaded(string assetName, EngineObject? loaded, object? unused)
        {
            // Another call may have opened the view while this one waited.
            if (FindOpen(request) is { } open && open != earlier)
            {
                loaded?.DestroyNow();
                Show(request);
            }
            else
            {
                initView(loaded as SceneObject, request);
            }
        }
    }

    /// <summary>As <see cref="createUI"/>, within the call.</summary>
    public void createUISync(
        string strAssestName, string strViewName, string? strParentName = null, string? strEventID = null, string? strPoolName = null)
    {
        var request = new TOptViewData(strViewName, strParentName, strEventID, strPoolName ?? strViewName);
        if (!ShowIfOpen(request) && !IsMisspelled(strAssestName))
        {
            var view = CLoaderManager.GetInstance().LoadSync<SceneObject>(strAssestName, isClone: true, isCache: false, isShow: true);
            initView(view, request);
        }
    }

    /// <summary>As <see cref="createUISync"/>, from the built-in resources below "ui/". A missing one is answered with null.</summary>
    public SceneObject? createUIByResource(
        string strAssestName, string strViewName, string? strParentName = null, string? strEventID = null)
    {
        var request = new TOptViewData(strViewName, strParentName, strEventID, strViewName);
        var view = FindStaying(strViewName, strViewName);
        if (view is not null)
        {
            Show(request);
        }
        else if ((view = CLoaderManager.GetInstance().LoadByResources("ui/" + strAssestName)) is not null)
        {
            initView(view, request);
        }
        return view;
    }

    /// <summary>Enters the "ui_" objects of a tree in a pool. Of two living objects of one name, the first keeps it.</summary>
    public void RefreshUIPool(SceneObject go, string poolName)
    {
        if (!m_uiPools.TryGetValue(poolName, out var pool))
        {
            pool = m_uiPools[poolName] = [];
        }
        foreach (var place in go.GetComponentsBelow<Transform>(includeInactive: true))
        {
            if (place.Name.StartsWith(PooledPrefix, StringComparison.Ordinal) && !IsStaying(pool.GetValueOrDefault(place.Name)))
            {
                pool[place.Name] = place.Owner;
            }
        }
    }

    /// <summary>Switches the object on and, given an event id, calls "HandleEvent" before returning.</summary>
    public void showUI(string strViewName, string? strParentName = null, string? strEventID = null)
    {
        if (getGameObject(strViewName, strParentName) is { } view)
        {
            view.Active = true;
            SendAtOnce(strEventID, new TEventData(view, "", strViewName));
        }
    }

    /// <summary>Switches the object off. The event is queued even when there is no such object.</summary>
    public void closeUI(string strViewName, string? strParentName = null, string? strEventID = null)
    {
        var view = getGameObject(strViewName, strParentName);
        view?.Active = false;
        sendEvent(strEventID, view, "", strViewName);
    }

    /// <summary>
    /// Switches the object off at once and destroys it, with the pool of its name. The event is queued even when there is no such object.
    /// </summary>
    public void destoryUI(string strViewName, string? strParentName = null, string? strEventID = null)
    {
        var view = getGameObject(strViewName, strParentName);
        if (view is not null)
        {
            m_uiPools.Remove(strViewName);

            // It stays in the tree until the frame ends, and must not be found there by its path, nor be drawn in this frame: its
            // cameras and models would show through whatever opens in its place.
            view.Name += "(destroy)";
            view.Active = false;
            view.Destroy();
        }
        sendEvent(strEventID, view, "", strViewName);
    }

    [ScriptHidden]
    public void sendEvent(string? strEventID, SceneObject? objTarget, string? strTargetKey, string? strViewName)
    {
        if (!string.IsNullOrEmpty(strEventID))
        {
            // Widgets also send as they are destroyed, which at a re-login is after the script host has gone.
            Managers.Existing<CLuaManager>()?.callLuaFunc(strEventID, new TEventData(objTarget, strTargetKey, strViewName));
        }
    }

    public Texture? GetTextureByResource(string path) => CLoaderManager.GetInstance().LoadTextureByResources(path);

    /// <summary>Calls "HandleEvent" past the queue. An empty event id calls nothing.</summary>
    internal static void SendAtOnce(string? eventId, TEventData payload)
    {
        if (!string.IsNullOrEmpty(eventId))
        {
            CLuaManager.getInstance().callFunction(CLuaManager.EventStr, eventId, payload);
        }
    }

    private static bool IsMisspelled(string assetName) =>
        Application.IsEditor && GlobalPath.Normcase(GlobalPath.GetPathAssetBundle(assetName + GlobalPath.Extension_Asset));

    /// <summary>Whether the object will outlive this frame. One that will not must not stand in the way of its successor.</summary>
    private static bool IsStaying(SceneObject? candidate) =>
        candidate is { IsDoomed: false } && (candidate.Transform.Parent is not { } parent || IsStaying(parent.Owner));

    private SceneObject? FindStaying(string name, string? parentName) =>
        getGameObject(name, parentName) is var found && IsStaying(found) ? found : null;

    private SceneObject? FindOpen(TOptViewData request) =>
        FindStaying(request.ViewName, request.ParentName) ?? FindStaying(request.ViewName, request.PoolName);

    private bool ShowIfOpen(TOptViewData request)
    {
        var isOpen = FindStaying(request.ViewName, request.ParentName) is not null;
        if (isOpen)
        {
            Show(request);
        }
        return isOpen;
    }

    private void Show(TOptViewData request) => showUI(request.ViewName, request.PoolName, request.EventId);

    private void initView(SceneObject? view, TOptViewData request)
    {
        if (view is null)
        {
            DB.LogError("CMonUIManager.initView go is null");
            return;
        }
        view.Name = request.ViewName;
        if (getGameObject(string.IsNullOrEmpty(request.ParentName) ? UIContainer.MAIN : request.ParentName) is not { } parent)
        {
            DB.LogError("Can not find the ui parent : " + request.ParentName);
            return;
        }
        view.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        (view.Transform.LocalPosition, view.Transform.LocalScale) = (Vector3.Zero, Vector3.One);
        view.SetTreeLayer(parent.Layer);
        RefreshUIPool(view, request.PoolName);
        Show(request);
    }

    /// <summary>What "HandleEvent" gets with the event of a view or a widget.</summary>
    [ScriptVisible]
    public struct TEventData(SceneObject? objTarget, string? strTargetKey, string? strViewName)
    {
        /// <summary>The view's root or the widget's object. It may be missing, or destroyed by now.</summary>
        public SceneObject? m_objTarget = objTarget;

        public string? m_strTargetKey = strTargetKey;

        /// <summary>The view's name; from a widget, the name of the widget's own object.</summary>
        public string? m_strViewName = strViewName;
    }

    /// <summary>The containers below the UI root, from back to front.</summary>
    private readonly record struct TOptViewData(string ViewName, string? ParentName, string? EventId, string PoolName);
}
