namespace Waystone.Client.Loader;

/// <summary>
/// What is kept for reuse, by asset name: assets for the whole run, assets until the next cleaning, and spare scene objects.
/// A destroyed object counts as absent. The pools outlive scene loads and re-logins.
/// </summary>
public sealed class CPoolManager
{
    private const string CacheName = "CacheGoContainer";
    private const string UsingName = "UsingGoContainer";
    private const string UsingExpName = "UsingGoContainerExp";

    /// <summary>Where an object waits that is parked without being switched off.</summary>
    internal static readonly Vector3 OutOfSight = new(0, 0, 1_000_000);

    private static CPoolManager? mInstance;

    private readonly Dictionary<string, EngineObject> mDontDestroyPool = [];
    private readonly Dictionary<string, EngineObject> mTempObjPool = [];
    private readonly Dictionary<string, Queue<SceneObject>> mGameObjectPool = [];
    private Transform? mPoolTrans;
    private Transform? mUsingGoTrans;
    private Transform? mUsingGoTrans2;

    private CPoolManager()
    {
        var root = SceneObject.Find(CacheName) ?? new SceneObject(CacheName);
        root.KeepAcrossLoads();
        mPoolTrans = root.Transform;
    }

    public enum PoolType
    {
        None,
        Temp,
        DontDestory,
    }

    internal Transform CacheRoot => Container(ref mPoolTrans, CacheName, isKept: true);

    public static CPoolManager GetInstance() => mInstance ??= new CPoolManager();

    public void AddCacheGoContainer(SceneObject go) => Hang(go, CacheRoot);

    /// <summary>Hangs an object below the container of objects in use, which the next scene load destroys.</summary>
    public void AddUsingGoContainer(SceneObject go) => Hang(go, Container(ref mUsingGoTrans, UsingName, isKept: false));

    /// <summary>Hangs an object below the container that outlives scene loads, or else makes it a root.</summary>
    public void AddUsingGoContainer(SceneObject go, bool isDontDestory) =>
        Hang(go, isDontDestory ? Container(ref mUsingGoTrans2, UsingExpName, isKept: true) : null);

    public Dictionary<string, EngineObject> GetDontDestroyPool() => mDontDestroyPool;

    public Dictionary<string, EngineObject> GetTempObjPool() => mTempObjPool;

    public EngineObject? GetDontDestroyObj(string key) => mDontDestroyPool.GetValueOrDefault(key).OrNull();

    public EngineObject? GetTempObj(string key) => mTempObjPool.GetValueOrDefault(key).OrNull();

    /// <summary>Keeps an asset for the whole run. Another one under that key is destroyed, with an error line.</summary>
    public void CacheDontDestroyObj(string key, EngineObject? obj) => Store(mDontDestroyPool, "Dont Destroy", key, obj);

    /// <summary>Keeps an asset until the next cleaning. Another one under that key is destroyed, with an error line.</summary>
    public void CacheTempObj(string key, EngineObject? obj) => Store(mTempObjPool, "Temp", key, obj);

    /// <summary>The temporary pool's asset, or else the keep-forever pool's.</summary>
    public EngineObject? FindObject(string key) => FindObject(key, out _);

    /// <inheritdoc cref="FindObject(string)"/>
    public EngineObject? FindObject(string key, out PoolType typeTempPool)
    {
        var (temporary, kept) = (GetTempObj(key), GetDontDestroyObj(key));
        typeTempPool = temporary is not null ? PoolType.Temp : kept is not null ? PoolType.DontDestory : PoolType.None;
        return temporary ?? kept;
    }

    /// <summary>Takes the oldest spare instance, as it was parked: showing and placing it is the caller's business.</summary>
    public SceneObject? GetGameObject(string? key)
    {
        if (string.IsNullOrEmpty(key) || !mGameObjectPool.TryGetValue(key, out var spares))
        {
            return null;
        }
        if (!spares.TryDequeue(out var spare))
        {
            mGameObjectPool.Remove(key);
        }
        else if (spare.Exists())
        {
            AddUsingGoContainer(spare);
        }
        return spare.OrNull();
    }

    /// <summary>Parks a spare instance, either switched off or moved far out of view.</summary>
    public void CacheGameObject(string key, SceneObject go, bool isUnActice)
    {
        if (isUnActice)
        {
            go.Active = false;
        }
        else
        {
            go.Transform.LocalPosition = OutOfSight;
        }
        AddCacheGoContainer(go);
        if (!mGameObjectPool.TryGetValue(key, out var spares))
        {
            spares = mGameObjectPool[key] = [];
        }
        spares.Enqueue(go);
    }

    /// <summary>Forgets the temporary assets. They stay loaded until a collection finds that nothing else holds them.</summary>
    public void CleanTempObjectPool() => mTempObjPool.Clear();

    /// <summary>Destroys every spare instance.</summary>
    public void CleanGameObjectPool()
    {
        // Taken out first, since a dying object may park others.
        var spares = mGameObjectPool.Values.SelectMany(parked => parked).ToList();
        mGameObjectPool.Clear();
        spares.ForEach(spare => spare.DestroyNow());
        ShowCounts();
    }

    /// <summary>Forgets one keep-forever asset, or all without a key. Scene objects among them are destroyed.</summary>
    public void CleanDontDestroyObj(string? key)
    {
        foreach (var name in string.IsNullOrEmpty(key) ? [.. mDontDestroyPool.Keys] : new[] { key })
        {
            mDontDestroyPool.Remove(name, out var kept);
            (kept as SceneObject ?? (kept as Component)?.Owner)?.DestroyNow();
        }
    }

    private static void Store(Dictionary<string, EngineObject> pool, string poolName, string key, EngineObject? obj)
    {
        if (!obj.Exists())
        {
            return;
        }
        if (pool.GetValueOrDefault(key).OrNull() is { } old && old != obj)
        {
            Log.Error($"Cache {poolName} Object Error : key is exist {key} = {old.GetType().FullName}");
            old.DestroyNow();
        }
        pool[key] = obj;
    }

    private static Transform Container(ref Transform? container, string name, bool isKept)
    {
        if (!container.Exists())
        {
            container = new SceneObject(name).Transform;
            if (isKept)
            {
                container.Owner.KeepAcrossLoads();
            }
        }
        return container;
    }

    private static void ShowCount(Transform? container, string name) => container.OrNull()?.Name = $"{name}({container!.ChildCount})";

    private void Hang(SceneObject go, Transform? container)
    {
        go.Transform.SetParent(container);
        ShowCounts();
    }

    private void ShowCounts()
    {
        if (Application.IsEditor)
        {
            ShowCount(mPoolTrans, CacheName);
            ShowCount(mUsingGoTrans, UsingName);
            ShowCount(mUsingGoTrans2, UsingExpName);
        }
    }
}
