using Waystone.Client.Loader;
using Waystone.Engine.Assets;

namespace Waystone.Client.World;

/// <summary>
/// One line of scene loads with one listener. A new load takes over: the earlier ones still end and close their archives, but only
/// the newest reports. A load that fails or is dropped is logged and never reports its completion; an error in a callback ends nothing.
/// </summary>
/// <param name="whenIdle">Runs when the newest load has ended, well or not, and its callback has not begun another.</param>
internal sealed class SceneChannel(Action whenIdle)
{
    /// <summary>
    /// The part of a load's progress that the fetch, the decoding and the preparation of its archive make; the build makes the rest.
    /// Each of the four takes a frame or two in a window, so each is a quarter.
    /// </summary>
    internal const float ArchiveShare = 0.75f;

    /// <summary>The part of what is left of a step under way that each report adds, so that a long step still shows movement.</summary>
    private const float Creep = 1 / 8f;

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
        var request = _newest = new Request(++_requests, mode, callback, completion) { ArchiveShare = ArchiveShare };
        CLoaderManager.GetInstance().LoadDroppable<EngineObject>(
            name, OnAnswer, OnDropped, isClone: false, isCache: false, param: null, isShow: true, progress => request.Archive = progress);

        // The answer may be the default scene, under its own name.
        void OnAnswer(string answeredName, EngineObject? answer, object? unused)
        {
            request.Opened = answer as AssetArchive;
            Begin(request, request.Opened is null ? name : answeredName);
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

    /// <summary>Calls back with the progress, below 1, unless the load is done or has failed. Once a frame.</summary>
    public void ReportProgress()
    {
        if (_newest is { Callback: { } callback } request && request.Advance() is { } progress)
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
        request.Opened?.Close();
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

        public AssetArchive? Opened { get; set; }

        public SceneLoad? Load { get; set; }

        /// <summary>0 for a scene that needs no archive.</summary>
        public float ArchiveShare { get; init; }

        /// <summary>The load of the archive, once it has begun; the newest, when a default stands in.</summary>
        public Loader.CLoader.ArchiveLoadProgress? Archive { get; set; }

        private float _shown;

        /// <summary>
        /// The progress to show now, which rises with the archive and then with the build; null once the scene is done. Within a step that
        /// takes several frames it moves a little closer to the step's end each time, and it never falls, even when a default archive
        /// takes the place of one that failed.
        /// </summary>
        public float? Advance()
        {
            if (Load is { IsDone: true })
            {
                return null;
            }
            var (done, next) = Load is { Progress: var built } ? (built, built) : Archive?.Value ?? (0, 0);
            var share = Load is null ? ArchiveShare : 1 - ArchiveShare;
            var before = Load is null ? 0 : ArchiveShare;
            _shown = Math.Max(_shown, before + (share * done));
            _shown += Math.Max(0, before + (share * next) - _shown) * Creep;
            return _shown;
        }
    }
}
