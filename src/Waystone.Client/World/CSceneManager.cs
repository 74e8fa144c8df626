namespace Waystone.Client.World;

/// <summary>Loads and unloads map scenes for the scripts, preloads what they will need, answers for the ground and collects memory.</summary>
[ScriptVisible]
public sealed partial class CSceneManager : Component
{
    /// <summary>The current map, whose walk grid the ground queries and the searches use. The scripts set it after a load.</summary>
    public Scene? scene;

    /// <summary>For the scripts to keep a second scene in.</summary>
    public Scene? scene2;

    private readonly MemorySchedule _memory = new();

    public static CSceneManager? g_instance
    {
        get => Managers.Existing<CSceneManager>();
        set
        {
            Managers.Forget<CSceneManager>();
            if (value is not null)
            {
                Managers.Adopt(value);
            }
        }
    }

    public static CSceneManager getInstance() => Managers.OnMainCamera<CSceneManager>();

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

    /// <summary>Unloads a scene in the next frame, then calls back without arguments; at once when no such scene is loaded.</summary>
    public void UnLoadSceneAsync(string name, LuaFunction? callback)
    {
        StartRoutine(Unload());

        IEnumerator<Wait> Unload()
        {
            if (SceneLoader.Find(name) is { } loaded)
            {
                yield return Wait.NextFrame;
                SceneLoader.Unload(loaded);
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

    /// <summary>Sets the frames between looks at the scripts' heap, and the size from which it is collected. Zero or less sets neither.</summary>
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
        SceneLoader.Current.Loaded += OnSceneLoaded;
        SceneLoader.Current.Unloaded += OnSceneUnloaded;
        Application.LowMemory += _memory.OnLowMemory;
    }

    protected override void OnDestroy()
    {
        SceneLoader.Current.Loaded -= OnSceneLoaded;
        SceneLoader.Current.Unloaded -= OnSceneUnloaded;
        Application.LowMemory -= _memory.OnLowMemory;
    }

    private static SceneLoadMode ModeOf(bool isSingle) => isSingle ? SceneLoadMode.Single : SceneLoadMode.Additive;

    private void OnSceneLoaded(Scene loaded, SceneLoadMode mode) => ForgetRays();

    private void OnSceneUnloaded(Scene unloaded) => ForgetRays();
}
