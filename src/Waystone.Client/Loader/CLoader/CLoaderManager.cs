using Waystone.Client.Archive;
using Waystone.Engine.Assets;
using Waystone.Engine.Files;
using Waystone.Engine.Scenes.Authoring;
using Waystone.Engine.Web;
using PoolType = Waystone.Client.Loader.CPoolManager.PoolType;

namespace Waystone.Client.Loader.CLoader;

/// <summary>
/// The core behind <see cref="Loader.CLoaderManager"/>. It answers a name from the spare instances, the asset pools, a downloaded
/// archive, the sub-package server (asynchronous loads only) or the packaged archive, in that order.
/// </summary>
internal sealed partial class CLoaderManager : Component
{
    public bool isDebugMode = true;

    /// <summary>The key of scrambled packaged archives; empty when they are plain.</summary>
    [Transient]
    public string cryptoKeyIOS = "";

    /// <summary>Whether the archive of that file name belongs to a numbered sub-package.</summary>
    public Func<string, bool> IsRemoteAsset { get; set; } = null!;

    /// <summary>The server address of the archive of that file name.</summary>
    public Func<string, string> GetAssetUrl { get; set; } = null!;

    /// <summary>The most bytes that an archive from the server may have; a longer one fails its load before it takes the memory.</summary>
    public Func<long> GetLongestRemoteArchive { get; set; } = null!;

    private static CPoolManager Pools => CPoolManager.GetInstance();

    private bool HasScrambledArchives => RunningOn.IOS && cryptoKeyIOS.Length > 0;

    public static CLoaderManager? GetInstance() => Managers.Existing<CLoaderManager>();

    /// <summary>The object itself, or a copy under the same name. An open archive is never copied.</summary>
    public static EngineObject? GetObject(EngineObject? obj, bool isClone)
    {
        switch (obj)
        {
            case SceneObject template when isClone:
                var instance = template.CopyAsTemplate();
                SceneLoader.CurrentScene.Adopt(instance);
                return instance;
            case Asset asset when isClone:
                return asset.Copy();
            default:
                return obj;
        }
    }

    public T? ABLoadSync<T>(string assetName, bool isClone, bool isCache)
        where T : EngineObject =>
        (Pools.GetGameObject(assetName) ?? GetObject(Pools.FindObject(assetName) ?? LoadNow(assetName, typeof(T), isCache), isClone)) as T;

    public void DebugLog(string msg, LogType logType)
    {
        if (isDebugMode && logType is LogType.Error or LogType.Warning or LogType.Log)
        {
            Log.Write(logType, msg, stackTrace: "");
        }
    }

    protected override void OnCreate()
    {
        if (GetInstance() is not null)
        {
            Log.Error("CLoaderManager is exist, But you still want to add a copy");
        }
        Managers.Adopt(this);
        Enabled = false;
    }

    protected override void OnDestroy() => _downloaded.SaveAll();

    private static PoolType PoolFor(bool isCache) => isCache ? PoolType.DontDestory : PoolType.Temp;

    /// <summary>Moves the asset that a name means from its archive, which it closes, into a pool.</summary>
    private EngineObject? TakeAsset(AssetArchive archive, string name, Type type, PoolType poolType)
    {
        var asset = archive.Load(EntryNames.Choose(archive.EntryNames, name, type), type);
        archive.Close();
        if (asset is null)
        {
            DebugLog($"The archive of {name} holds no {type.Name} of that name.", LogType.Warning);
        }
        return Cache(name, asset, poolType);
    }

    private static EngineObject? Cache(string name, EngineObject? asset, PoolType poolType)
    {
        if (poolType == PoolType.DontDestory)
        {
            Pools.CacheDontDestroyObj(name, asset);
        }
        else
        {
            Pools.CacheTempObj(name, asset);
        }
        return asset;
    }

    private EngineObject? LoadNow(string assetName, Type type, bool isCache)
    {
        if (LeavesAssetFolder(assetName))
        {
            return null;
        }
        var path = CLoaderPath.FindStored(assetName + CLoaderPath.EXTENSION_ASSET) ?? PackagedPath(assetName, isSync: true);
        try
        {
            var file = FileAddress.ToPath(path);
            if (!File.Exists(file))
            {
                DebugLog($"The archive {path} is missing.", LogType.Error);
                return null;
            }
            // Read in pieces and checked as it comes: a damaged file is refused at its first fault, and none is held twice.
            var key = IsScrambled(path) ? cryptoKeyIOS : null;
            var archive = AssetArchive.Open(
                () => ArchiveStreams.Unscrambled(ArchiveStreams.OpenRead(file), key), new FileInfo(file).Length, path);
            return archive is null ? null : TakeAsset(archive, assetName, type, PoolFor(isCache));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            DebugLog($"The archive {path} cannot be loaded: {failure.Message}", LogType.Error);
            return null;
        }
    }

    /// <summary>A name may be a server's word, so one that would leave the asset folders counts as missing.</summary>
    private static bool LeavesAssetFolder(string assetName)
    {
        if (SafePath.IsSafe(assetName + CLoaderPath.EXTENSION_ASSET))
        {
            return false;
        }
        Log.Error($"'{assetName}' is no asset name: it leads out of the asset folder.");
        return true;
    }

    private string PackagedPath(string assetName, bool isSync) =>
        CLoaderPath.GetABPathStreaming(isSync)
        + (HasScrambledArchives ? CLoadBlur.EnblurFileName(assetName, cryptoKeyIOS) : assetName)
        + CLoaderPath.EXTENSION_ASSET;

    private bool IsScrambled(string path) => HasScrambledArchives && path.Contains(CLoaderPath.PATH_ASSETBUNDLE_STREAMINGASSETS_IOS);
}
