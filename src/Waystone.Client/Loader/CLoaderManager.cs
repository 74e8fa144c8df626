using Waystone.Engine.Assets;
using Waystone.Engine.Graphics;

namespace Waystone.Client.Loader;

/// <summary>
/// The one way in which scripts and managers load assets by name. In every load, <c>isClone</c> asks for a copy of one's own,
/// <c>isCache</c> keeps the asset for the whole run, and <c>isShow</c> switches a scene object, even a shared template, on or off.
/// A load that fails is tried with the default asset for its name.
/// </summary>
[ScriptVisible]
public sealed class CLoaderManager
{
    private const string FallbackShader = "Mobile/Diffuse";

    private readonly CLoader.CLoaderManager _core;

    private CLoaderManager()
    {
        Log.Info("加载模式：" + (useEditorMode ? "Editor" : "Runtime"));
        var defaults = CDefaultAssetManager.getInstance();
        _core = Managers.AddToMainCamera<CLoader.CLoaderManager>();
        _core.IsRemoteAsset = defaults.IsSubpackageAsset;
        _core.GetAssetUrl = defaults.GetAssetUrl;
        _core.GetLongestRemoteArchive = static () => Services.Get<ISubPackageAddresses>().LongestFile;
        if (GlobalPath.package_type is PACKAGE_TYPE.IOS_L)
        {
            _core.cryptoKeyIOS = GameData.GetIOSStreamingAssetKey();
        }
        CPoolManager.GetInstance();
    }

    public static CLoaderManager? m_instance
    {
        get => Managers.Existing<CLoaderManager>();
        set => Managers.Replace(value);
    }

    /// <summary>Whether assets come straight from a project instead of from archives.</summary>
    public bool useEditorMode { get; internal set; }

    public static CLoaderManager GetInstance() => m_instance ??= new CLoaderManager();

    /// <summary>Loads within the call, and never from a server. Null when neither the asset nor its default can be had.</summary>
    public T? LoadSync<T>(string assetName, bool isClone, bool isCache, bool isShow = false)
        where T : EngineObject
    {
        var loaded = _core.ABLoadSync<T>(assetName, isClone, isCache);
        if (loaded is null && FindDefault(assetName, tried: []) is { } defaultName)
        {
            loaded = _core.ABLoadSync<T>(defaultName, isClone, isCache);
        }
        (loaded as SceneObject)?.Active = isShow;
        return loaded;
    }

    /// <summary>
    /// Loads while frames run and answers once, within the call if a pool has the asset. After a fall-back that loads, the answer
    /// bears the default's name; a failure, the default's included, is answered with null and the name asked for. A name that
    /// begins with "sce" is answered with its open archive; "ui" and "tu" jump the queue.
    /// </summary>
    public void LoadAsyn<T>(
        string assetName, EVENT_ELEMENT_LOAD eCall, bool isClone, bool isCache, object? param = null, bool isShow = true)
        where T : EngineObject => LoadDroppable<T>(assetName, eCall, whenDropped: null, isClone, isCache, param, isShow);

    /// <summary>The shader for a tag: "built|" and the name of a built-in shader, or "asset|" and the name of an asset.</summary>
    public Shader? LoadShader(string shaderSave) => shaderSave.Split('|') switch
    {
        [_] => Shader.Find(FallbackShader),
        [GlobalPath.TAG_SHADER_BUILT, var name, ..] => Shader.Find(name),
        [GlobalPath.TAG_SHADER_ASSET, var name, ..] =>
            CPoolManager.GetInstance().GetTempObj(name) as Shader
            ?? LoadSync<Shader>(name, isClone: false, isCache: true)
            ?? Shader.Find(FallbackShader),
        _ => null,
    };

    /// <summary>The bytes, never decrypted, of the file at that path, else of the downloaded script, else of the packaged one.</summary>
    public byte[]? LoadTxtBytes(string fn, string extension = ".lua")
    {
        var bytes = _core.IOLoad(fn + extension)
            ?? _core.IOLoad(GlobalPath.PATH_LUA + fn + extension)
            ?? Resources.ReadBytes("luaScript/" + fn);
        if (bytes is null)
        {
            Log.Error($"LoadTxtBytes(); File at path : {fn}{extension}is can not be load");
        }
        return bytes;
    }

    /// <summary>A new scene object, copied from the built-in template at that path.</summary>
    public SceneObject? LoadByResources(string pathName) => _core.ResourcesLoadGameObject(pathName);

    public Texture? LoadTextureByResources(string pathName) => _core.ResourcesLoadTexture(pathName);

    /// <summary>Collects garbage, and unloads every asset that no scene, pool or script holds.</summary>
    public void GCAll() => AssetLibrary.Current.UnloadUnused();

    public void CleanTempObjectPool() => CPoolManager.GetInstance().CleanTempObjectPool();

    public void CleanGoPool() => CPoolManager.GetInstance().CleanGameObjectPool();

    /// <inheritdoc cref="CPoolManager.CleanDontDestroyObj"/>
    public void CleanDontDestroyObj(string? key = null) => CPoolManager.GetInstance().CleanDontDestroyObj(key);

    /// <summary>
    /// Drops the loads that have not begun, without answering them, except for names with one of the "|"-separated prefixes.
    /// </summary>
    public void CleanQueue(string? ignoreTags = null) =>
        _core.CleanLoaderList(string.IsNullOrEmpty(ignoreTags) ? [] : ignoreTags.Split('|'));

    /// <summary>
    /// <see cref="LoadAsyn"/> for a requester that must know when <see cref="CleanQueue"/> leaves it unanswered, and that may follow
    /// the load of the archive.
    /// </summary>
    internal void LoadDroppable<T>(
        string assetName,
        EVENT_ELEMENT_LOAD eCall,
        Action? whenDropped,
        bool isClone,
        bool isCache,
        object? param,
        bool isShow,
        Action<CLoader.ArchiveLoadProgress>? watch = null)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(eCall);
        string[] tried = [];
        Request(assetName);

        void Request(string name) => _core.ABLoadAsyn<T>(name, Complete, LoadTypeOf(name), isClone, isCache, whenDropped: whenDropped, watch: watch);

        void Complete(string name, EngineObject? loaded, object? unused)
        {
            if (loaded is null && FindDefault(name, tried) is { } defaultName)
            {
                tried = [.. tried, name];
                Request(defaultName);
                return;
            }
            (loaded as SceneObject)?.Active = isShow;
            // A default that loaded names what came; when none did, the caller hears of the asset it asked for.
            eCall(loaded is null ? assetName : name, loaded, param);
        }
    }

    private static LoadType LoadTypeOf(string name)
    {
        return Begins(GlobalPath.TAG_UI) || Begins(GlobalPath.TAG_TT_UI) ? LoadType.UI
            : Begins(GlobalPath.TAG_SCENE) ? LoadType.Sce
            : LoadType.Com;

        bool Begins(string tag) => name.StartsWith(tag, StringComparison.Ordinal);
    }

    /// <summary>
    /// The name to try after one that failed; null, with an error line, when there is no new one. A default that the scripts have left
    /// empty is no default.
    /// </summary>
    private static string? FindDefault(string failed, string[] tried)
    {
        var defaults = CDefaultAssetManager.getInstance();
        var byPrefix = defaults.ReplaceToDefault(failed);
        var name = byPrefix == failed ? defaults.ReplaceToDefaultElement(failed) : byPrefix;
        if (name is { Length: > 0 } && name != failed && !tried.Contains(name))
        {
            return name;
        }
        Log.Error("缺少默认资源：" + failed);
        return null;
    }
}
