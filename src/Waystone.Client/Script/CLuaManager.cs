namespace Waystone.Client.Script;

/// <summary>
/// Owns the Lua state and is the host's only door to the scripts: calls by dotted name, and a queue of events that is delivered
/// once a frame. No call fails its caller; without a state it is dropped with a warning. For the main thread only.
/// </summary>
[ScriptVisible]
public sealed class CLuaManager : Component, IScriptCalls
{
    internal const string EventStr = "HandleEvent";

    private const string EntryFunction = "main";

    private readonly Queue<UILuaCall> m_lstUILuaCall = new();
    private readonly FreeList<UILuaCall> m_lstUILuaCallFree = new();

    /// <summary>The tasks of <see cref="doTaskNextFrame"/> with the frame end at which each is due, earliest first.</summary>
    private readonly Queue<(long FrameEnd, Action Task)> _tasksAtFrameEnd = new();

    private Routine? _taskRunner;

    /// <summary>The frame ends that the task runner has seen; it counts only in relation to the tasks' own numbers.</summary>
    private long _frameEnds;

    /// <summary>Watches for an error that stops the start, from the moment the scripts begin.</summary>
    private StartUpFailure? _startUpFailure;
    private string m_strLua = "";

    /// <summary>A state whose classes are still being registered, and the routine that does it.</summary>
    private (LuaState State, Routine Registration)? _unfinished;

    /// <summary>The running state; null until its classes are registered.</summary>
    internal LuaState? m_LuaState { get; private set; }

    public static CLuaManager getInstance() => Managers.OnMainCamera<CLuaManager>();

    /// <summary>
    /// Restarts the scripts in a new state at the end of this frame. Callbacks from the old state do nothing from then on.
    /// </summary>
    public void reInitLua()
    {
        CCamera.getInstance().KeepRootsAcrossLoads();
        StartRoutine(AfterFrameEnds(1, () =>
        {
            initLua(m_strLua);
            // A running game allocates next to nothing, so what the old state leaves would lie for a long time.
            GC.Collect();
        }));
    }

    /// <summary>Calls back at the end of the next frame. Any number of tasks cost the same each, since they are due in the order given.</summary>
    public void doTaskNextFrame(Action fun)
    {
        ArgumentNullException.ThrowIfNull(fun);
        // The second frame end from now, as for a routine that waits for the end of the frame twice.
        _tasksAtFrameEnd.Enqueue((_frameEnds + 2, fun));
        if (_taskRunner is not { IsDone: false })
        {
            _taskRunner = StartRoutine(RunTasksAtFrameEnds());
        }
    }

    public void QuitGame() => Application.Quit();

    /// <summary>Builds a new state over the next few frames, then runs the module and its global function "main".</summary>
    internal void initLua(string _luaFile)
    {
        CloseState();
        m_strLua = _luaFile;
        var limits = AppManifest.Current.Settings;
        var state = new LuaState
        {
            IsDestroyed = static held => held is EngineObject { IsDestroyed: true },
            Print = Log.Print,
            CallTimeLimit = TimeSpan.FromSeconds(limits.ScriptSecondsLimit),
            MemoryLimit = limits.ScriptMemoryLimit << 20,
        };
        _unfinished = (state, StartRoutine(Register(state)));
    }

    /// <summary>Calls a global function by its dotted name and drops the results.</summary>
    internal void callFunction(string strFunction, params ReadOnlySpan<object?> oParams) => Call(strFunction, oParams, wantsResult: false);

    /// <summary>Calls with one argument. Gives null for no result or a failure, the value for one result, an array for several.</summary>
    internal object? callFunctionByName(string strFunction, object? name) => Call(strFunction, [name], wantsResult: true);

    object? IScriptCalls.CallForResult(string function, object? argument) => callFunctionByName(function, argument);

    /// <summary>
    /// Starts a call whose arguments need no boxing, for callers that run in every frame. Where <see cref="callFunction"/> would
    /// only log, this logs the same and the call does nothing.
    /// </summary>
    internal LuaCall BeginCall(string strFunction)
    {
        if (m_LuaState is null)
        {
            Log.Warning("m_luastate is null, callfunction returned;");
            return default;
        }
        try
        {
            var call = m_LuaState.BeginCall(strFunction);
            if (!call.HasFunction)
            {
                Log.Error("Can not find the lua function :" + strFunction);
            }
            return call;
        }
        catch (LuaException failure)
        {
            LogFailedCall(strFunction, failure);
            return default;
        }
    }

    /// <summary>Queues an event for the scripts' "HandleEvent".</summary>
    internal void callLuaFunc(string? strEventID, object? oParams)
    {
        var queued = m_lstUILuaCallFree.Take();
        (queued.strEventID, queued.oParams) = (strEventID, oParams);
        m_lstUILuaCall.Enqueue(queued);
    }

    /// <summary>Delivers the queued events, oldest first. One that a handler queues waits for the next pass.</summary>
    internal void onUpdate()
    {
        _startUpFailure?.ShowIfAny();
        for (var left = m_lstUILuaCall.Count; left > 0; left--)
        {
            var queued = m_lstUILuaCall.Dequeue();
            callFunction(EventStr, queued.strEventID, queued.oParams);
            m_lstUILuaCallFree.Return(queued);
        }
    }

    /// <summary>
    /// The source of a module by its dotted name, or null. It needs no state, so the host reads its data modules through it too.
    /// </summary>
    internal byte[]? LuaLoader(string fn) => ScriptFiles.Read(fn);

    /// <summary>Shows a script error in a test build, and uploads it.</summary>
    internal void LuaError(string errorStr)
    {
        if (errorStr.Contains("public.netimpl.aoievent"))
        {
            return;
        }
        var label = "";
        if (GlobalPath.IsTestBuild)
        {
            label = WhoShouldLook(errorStr);
            if (DB.IsIgnored(label + errorStr))
            {
                return;
            }
            Services.Get<IHostViews>().ShowError(label + errorStr);
        }
        DB.getInstance().SendScriptError(label, errorStr);
    }

    /// <summary>The size of the Lua heap in KB; 0 without a state.</summary>
    internal int GetMemory() => m_LuaState?.HeapKilobytes ?? 0;

    internal void GCAll() => m_LuaState?.CollectGarbage();

    /// <summary>Ends the scripts. In the editor their state stays in use until a new one replaces it.</summary>
    internal void CloseState()
    {
        _unfinished?.Registration.Stop();
        _unfinished?.State.Dispose();
        _unfinished = null;
        if (!Application.IsEditor)
        {
            ReplaceState(null);
        }
    }

    protected override void OnDestroy()
    {
        _startUpFailure?.Dispose();
        CloseState();
        ReplaceState(null);
        DB.Log("CLuamanager was destroyed ");
    }

    private IEnumerator<Wait> RunTasksAtFrameEnds()
    {
        while (_tasksAtFrameEnd.Count > 0)
        {
            yield return Wait.EndOfFrame;
            _frameEnds++;
            // A task that a task gives is due later, so this pass ends.
            while (_tasksAtFrameEnd.TryPeek(out var due) && due.FrameEnd <= _frameEnds)
            {
                Guarded.Run(_tasksAtFrameEnd.Dequeue().Task);
            }
        }
    }

    private static IEnumerator<Wait> AfterFrameEnds(int count, Action callback)
    {
        for (var i = 0; i < count; i++)
        {
            yield return Wait.EndOfFrame;
        }
        callback();
    }

    private static string WhoShouldLook(string error) =>
        error.Contains("public.staticdata.tb") ? "================= 配置出错了，策划看一下\n"
        : error.Contains("public.netimpl") && error.Contains("unserial") ? "================= 协议出错了，后端看一下\n"
        : "";

    private static void ShowProgress(string text) => Services.Get<IHostViews>().ShowScriptProgress(text);

    private static void LogFailedCall(string function, Exception failure)
    {
        Log.Error("error fun : " + function);
        Log.Error("error message : " + failure.Message);
        Log.Error("error message : " + failure.StackTrace);
    }

    private object? Call(string function, ReadOnlySpan<object?> arguments, bool wantsResult)
    {
        try
        {
            using var call = BeginCall(function);
            call.AddEach(arguments);
            return call.Run() && wantsResult ? call.BoxedResults() : null;
        }
        catch (Exception failure)
        {
            LogFailedCall(function, failure);
            return null;
        }
    }

    private IEnumerator<Wait> Register(LuaState state)
    {
        // Only the transition view is on screen meanwhile, so the stages' frames need not keep to the frame rate.
        var runtime = Runtime.Current;
        runtime.IsHurried = true;
        try
        {
            foreach (var percent in state.RegisterInStages(Services.Get<IScriptClasses>().Gather))
            {
                ShowProgress($"正在进入游戏中...{percent}%");
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            runtime.IsHurried = false;
        }
        _unfinished = null;
        InitComplete(state);
    }

    private void InitComplete(LuaState state)
    {
        ShowProgress("载入游戏完毕，获取服务器列表中，请耐心等待...");
        state.Loader = LuaLoader;
        state.ErrorHook = OnScriptError;
        _startUpFailure?.Dispose();
        _startUpFailure = new StartUpFailure();
        if (Runtime.Current.Options.RandomSeed is { } seed)
        {
            state.Call("math.randomseed", seed);
        }
        ReplaceState(state);
        state.Require(m_strLua);
        callFunction(EntryFunction);
    }

    private void OnScriptError(string error)
    {
        // The text ends with the script's own traceback, which says more than the host's would.
        DB.LogScriptError(error);
        Guarded.Run(LuaError, error);
    }

    private void ReplaceState(LuaState? state)
    {
        var previous = m_LuaState;
        m_LuaState = state;
        previous?.Dispose();
    }
}
