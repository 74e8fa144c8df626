using Waystone.Client.Loader;

namespace Waystone.Client.World;

/// <summary>
/// Loads and unloads map scenes for the scripts, preloads what they will need, answers for the ground and collects memory.
/// </summary>
[ScriptVisible]
public sealed partial class CSceneManager : Component
{
    /// <summary>The current map, whose walk grid the ground queries and the searches use. The scripts set it after a load.</summary>
    public Scene? scene;

    /// <summary>For the scripts to keep a second scene in.</summary>
    public Scene? scene2;

    private readonly MemorySchedule _memory = new();
    private readonly SceneChannel _main;
    private readonly SceneChannel _additive;

    public CSceneManager()
    {
        _main = new SceneChannel(OnMainChannelIdle);
        _additive = new SceneChannel(PollWhileLoading);
    }

    public static CSceneManager? g_instance
    {
        get => Managers.Existing<CSceneManager>();
        set => Managers.Replace(value);
    }

    /// <summary>Whether <see cref="loadSceneAsync"/> or <see cref="LoadCreateRoleSce"/> is under way.</summary>
    public bool IsLoading => _main.IsLoading;

    /// <summary>Whether <see cref="LoadAddtiveSceneAsync"/> is under way.</summary>
    public bool IsLoading2 => _additive.IsLoading;

    public static CSceneManager getInstance() => Managers.OnMainCamera<CSceneManager>();

    /// <summary>
    /// Loads a scene from its archive over several frames. The callback gets the progress, below 1, in each of them: up to one half
    /// with the bytes of the archive as they come, the rest with the build. At last it gets (1.0, isSingle). A load that fails, or
    /// that a later call takes over from, makes no such last call.
    /// </summary>
    public void loadSceneAsync(string name, LuaFunction? callback, bool isSingle)
    {
        ArgumentNullException.ThrowIfNull(name);
        SwitchPlay(on: false);
        _main.LoadFromArchive(name, ModeOf(isSingle), callback, [1f, isSingle]);
        PollWhileLoading();
    }

    /// <summary>Adds a scene, independently of <see cref="loadSceneAsync"/>. The last call is (1.0).</summary>
    public void LoadAddtiveSceneAsync(string name, LuaFunction? callback)
    {
        ArgumentNullException.ThrowIfNull(name);
        _additive.LoadFromArchive(name, SceneLoadMode.Additive, callback, [1f]);
        PollWhileLoading();
    }

    /// <summary>Loads a built-in scene in place of the others. Scripts rely on the last call being (1.0, false) all the same.</summary>
    public void LoadCreateRoleSce(string name, LuaFunction? callback)
    {
        _main.LoadBuiltIn(name, SceneLoadMode.Single, callback, [1f, false]);
        PollWhileLoading();
    }

    /// <summary>Makes an empty scene and returns its <see cref="Scene.Id"/>.</summary>
    public int CreateScene(string name) => SceneLoader.CreateEmpty(name).Id;

    /// <summary>Loads a built-in scene whole at the start of the next frame, then calls back without arguments.</summary>
    public void LoadScene(string name, LuaFunction? callback, bool isSingle) =>
        SceneLoader.Load(name, ModeOf(isSingle))?.Completed += load =>
        {
            if (load.Scene is not null)
            {
                callback?.Call();
            }
        };

    /// <summary>
    /// Unloads a scene and the assets that only it used, then calls back without arguments; at once when no such scene is loaded.
    /// </summary>
    public void UnLoadSceneAsync(string name, LuaFunction? callback)
    {
        StartRoutine(Unload());

        IEnumerator<Wait> Unload()
        {
            if (SceneLoader.Find(name) is { } loaded)
            {
                yield return Wait.NextFrame;
                SceneLoader.Unload(loaded);

                // A frame later, when nothing that ran in the scene's last one holds its assets any more.
                yield return Wait.NextFrame;
                CLoaderManager.GetInstance().GCAll();
            }
            callback?.Call();
        }
    }

    /// <summary>Sets the frames between full collections. Zero or less is ignored.</summary>
    public void SetGCInterval(int interval)
    {
        if (interval > 0)
        {
            _memory.gcInterval = interval;
        }
    }

    /// <summary>
    /// Sets the frames between looks at the scripts' heap, and the size from which it is collected. Zero or less sets neither.
    /// </summary>
    public void SetLuaGCInterval(int interval, int kilobytes)
    {
        if (interval > 0)
        {
            (_memory.gcLuaInterval, _memory.gcLuaMB) = (interval, kilobytes);
        }
    }

    internal void onUpdate() => _memory.CollectIfDue();

    protected override void OnCreate()
    {
        ForgetRays();
        PollWhileLoading();
        SceneLoader.Current.Loaded += OnSceneLoaded;
        SceneLoader.Current.Unloaded += OnSceneUnloaded;
        Application.LowMemory += _memory.OnLowMemory;
    }

    protected override void OnFrame()
    {
        _main.ReportProgress();
        _additive.ReportProgress();
    }

    protected override void OnDestroy()
    {
        _main.Abandon();
        _additive.Abandon();
        SceneLoader.Current.Loaded -= OnSceneLoaded;
        SceneLoader.Current.Unloaded -= OnSceneUnloaded;
        Application.LowMemory -= _memory.OnLowMemory;
    }

    private static SceneLoadMode ModeOf(bool isSingle) => isSingle ? SceneLoadMode.Single : SceneLoadMode.Additive;

    private static void SwitchPlay(bool on) => Services.Get<IPlayInput>().Switch(on);

    private void PollWhileLoading() => Enabled = IsLoading || IsLoading2;

    private void OnMainChannelIdle()
    {
        SwitchPlay(on: true);
        PollWhileLoading();
    }

    private void OnSceneLoaded(Scene loaded, SceneLoadMode mode)
    {
        ForgetRays();
        if (mode == SceneLoadMode.Single)
        {
            // What only the replaced scenes used goes now, behind the loading screen.
            CLoaderManager.GetInstance().GCAll();
        }
    }

    private void OnSceneUnloaded(Scene unloaded) => ForgetRays();
}
