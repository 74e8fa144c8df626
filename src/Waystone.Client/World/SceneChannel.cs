using Waystone.Client.Loader;
using Waystone.Engine.Assets;
using Waystone.Engine.Web;

namespace Waystone.Client.World;

/// <summary>
/// One line of scene loads with one listener. A new load takes over: the earlier ones still end and close their archives, but only
/// the newest reports. A load that fails or is dropped is logged and never reports its completion; an error in a callback ends nothing.
/// </summary>
/// <param name="whenIdle">Runs when the newest load has ended, well or not, and its callback has not begun another.</param>
internal sealed class SceneChannel(Action whenIdle)
{
    /// <summary>The part of a load's progress that the fetch of its archive makes; the build makes the rest.</summary>
    internal const float FetchShare = 0.5f;

    private Request? _newest;
    private int _requests;
    private int _lastBegun;
    private int _lastBegunSingly;

    /// <summary>True from a request until its completion callback has returned.</summary>
    public bool IsLoading => _newest is not null;

    /// <summary>Fetches the archive of that name and loads its scene. Without the archive, a built-in scene of the name will do.</summary>
    /// <param name="completion">The arguments of the last call of <paramref name="callback"/>; before it, it gets the progress.</param>
    public void LoadFromArchive(string name, SceneLoadMode mode, LuaFunction? callback, object[] completion)
    {
        var request = _newest = new Request(++_requests, mode, callback, completion) { FetchShare = FetchShare };
        CLoaderManager.GetInstance().LoadDroppable<EngineObject>(
            name, OnAnswer, OnDropped, isClone: false, isCache: false, param: null, isShow: true, transfer => request.Transfer = transfer);

        // The answer may be the default scene, under its own name.
        void OnAnswer(string answeredName, EngineObject? answer, object? unused)
        {
            request.Archive = answer as AssetArchive;
            Begin(request, request.Archive is null ? name : answeredName);
        }

        void OnDropped()
        {
            Log.Warning($"The load of the scene '{name}' was dropped from the loader's queue.");
            End(request);
        }
    }

    /// <inheritdoc cref="LoadFromArchive" path="/param"/>
    public void LoadBuiltIn(string name, SceneLoadMode mode, LuaFunction? callback, object[] completion) =>
        Begin(_newest = new Request(++_requests, mode, callback, completion), name);

    /// <summary>Calls back with the progress, below 1, unless the load is done or has failed.</summary>
    public void ReportProgress()
    {
        if (_newest is { Callback: { } callback, Progress: { } progress })
        {
            Guarded.Run(static call => call.callback.Call(call.progress), (callback, progress));
        }
    }

    /// <summary>Lets the loads under way end unheard.</summary>
    public void Abandon() => _newest = null;

    private void Begin(Request request, string sceneName)
    {
        // An archive that comes after those of later requests must neither replace their scenes nor join one that replaces its own.
        var isSingle = request.Mode == SceneLoadMode.Single;
        var isOvertaken = request.Number < (isSingle ? _lastBegun : _lastBegunSingly);
        request.Load = isOvertaken ? null : SceneLoader.LoadInSlices(sceneName, request.Mode);
        if (request.Load is null)
        {
            End(request);
            return;
        }
        _lastBegun = Math.Max(_lastBegun, request.Number);
        _lastBegunSingly = isSingle ? request.Number : _lastBegunSingly;
        request.Load.Completed += _ => End(request);
    }

    private void End(Request request)
    {
        request.Archive?.Close();
        if (request == _newest && request.Load?.Scene is not null)
        {
            Guarded.Run(() => request.Callback?.Call(request.Completion));
        }

        // Asked again, since the callback may have begun the next load.
        if (request == _newest)
        {
            _newest = null;
            whenIdle();
        }
    }

    private sealed class Request(int number, SceneLoadMode mode, LuaFunction? callback, object[] completion)
    {
        public int Number => number;

        public SceneLoadMode Mode => mode;

        public LuaFunction? Callback => callback;

        public object[] Completion => completion;

        public AssetArchive? Archive { get; set; }

        public SceneLoad? Load { get; set; }

        /// <summary>0 for a scene that needs no archive.</summary>
        public float FetchShare { get; init; }

        /// <summary>The fetch of the archive, once it has begun.</summary>
        public ITransfer? Transfer { get; set; }

        /// <summary>Rises with the bytes of the archive and then with the build; null once the scene is done.</summary>
        public float? Progress => Load switch
        {
            null => FetchShare * Fetched,
            { IsDone: false } load => FetchShare + ((1 - FetchShare) * load.Progress),
            _ => null,
        };

        // A body of unknown length counts only once it is whole.
        private float Fetched => Transfer switch
        {
            { BytesExpected: > 0 } transfer => Math.Min(1, transfer.BytesReceived / (float)transfer.BytesExpected),
            { IsDone: true } => 1,
            _ => 0,
        };
    }
}
