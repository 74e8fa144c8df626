/*
 * Answers requests by name from two sources: the pool of CPoolManager, which FindKept and Keep
 * use, and CLoaderManager, which loads what is asked for. Carriers and textures share Load, which
 * checks the name and then either answers before it returns or hands the loader a callback.
 * Picture files bypass the loader and are read from the streaming assets folder. IsStandIn lets
 * callers tell a real asset from the default one.
 */
using Waystone.Client.Loader;
using Waystone.Engine.Assets;
using Waystone.Engine.Files;
using Waystone.Engine.Graphics;
using Waystone.Engine.Text;
using Waystone.Widgets.Hosting;

namespace Waystone.Client.UI.Hosting;

/// <summary>Gives widgets the assets that they name, from the loader and its keep-forever pool.</summary>
internal sealed class NamedAssets : INamedAssets
{
    private static readonly string[] PictureExtensions = [".jpg", ".png"];

    public bool LoadsAtlasesAtOnce => GlobalPath.isSyncAtlas;

    public bool LoadsTexturesAtOnce => GlobalPath.isSyncTU;

    private static CLoaderManager Loader => CLoaderManager.GetInstance();

    public EngineObject? FindKept(string name) => CPoolManager.GetInstance().GetDontDestroyObj(name);

    /// <summary>
    /// The first asset kept under a name stays; a later one for the same name is ignored.
    /// </summary>
    public void Keep(string name, EngineObject asset)
    {
        // The default atlas may stand in for a missing one, but kept under that name it would hide the real one once that is downloaded.
        if (FindKept(name) is null && !IsStandIn(asset, name))
        {
            CPoolManager.GetInstance().CacheDontDestroyObj(name, asset);
        }
    }

    public void LoadCarrier(string name, bool atOnce, Action<SceneObject?> answer) =>
        Load(name, atOnce, isCache: false, isShow: true, answer);

    /// <summary>
    /// Whether the texture is cached is asked anew for each request.
    /// </summary>
    public void LoadTexture(string name, bool atOnce, Action<Texture?> answer) =>
        Load<Texture2D>(name, atOnce, CLoaderCache.GetInstance().IsCacheUITexture(), isShow: false, answer);

    /// <summary>
    /// Tries the .jpg file before the .png one and returns the first that loads. A name that
    /// SafePath rejects leaves no extensions to try, so the result is null, as it is when neither
    /// file exists.
    /// </summary>
    public Texture? LoadPictureFile(string folder, string name)
    {
        foreach (var extension in SafePath.IsSafe(name) ? PictureExtensions : [])
        {
            if (SafePath.TryCombine(GlobalPath.PATH_STREAMINGASSETS, $"{folder}/{name}{extension}", out var path) && File.Exists(path)
                && new Texture2D(1, 1) { Name = name, Wrap = TextureWrap.Clamp } is var texture && texture.Load(File.ReadAllBytes(path)))
            {
                AssetLibrary.Current.Keep([texture]);
                return texture;
            }
        }
        return null;
    }

    public Font? LoadFont(string name) => Loader.LoadSync<Font>(name, isClone: false, isCache: true);

    public Shader? LoadShader(string name) => Loader.LoadShader(name);

    /// <summary>Whether the loader answered a request for <paramref name="name"/> with its default atlas or picture.</summary>
    public static bool IsStandIn(EngineObject asset, string name) =>
        CDefaultAssetManager.getInstance().ReplaceToDefault(name) is var standIn && standIn != name && asset.Name == standIn;

    private static void Load<T>(string name, bool atOnce, bool isCache, bool isShow, Action<T?> answer)
        where T : EngineObject
    {
        if (!SafePath.IsSafe(name))
        {
            Log.Warning($"A widget names the asset '{name}', which would lie outside the folder of assets.");
            // A refused name is answered too, since the callback is the only way the caller learns
            // the outcome.
            answer(null);
        }
        else if (atOnce)
        {
            answer(Loader.LoadSync<T>(name, isClone: false, isCache, isShow));
        }
        else
        {
            // An asset of another type than T reaches the caller as null.
            Loader.LoadAsyn<T>(name, (_, loaded, _) => answer(loaded as T), isClone: false, isCache, isShow: isShow);
        }
    }
}
