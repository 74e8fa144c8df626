using System.Globalization;
using Waystone.Client.Loader;
using Waystone.Widgets.Pictures;
using Waystone.Widgets.Text;

namespace Waystone.Client.World;

// Filling the pools ahead of need. Every table maps asset names to whole numbers.
public sealed partial class CSceneManager
{
    // One callback for each kind: a later preload also hears of what an earlier one still has under way.
    private LuaFunction? m_resLoadLuaCb;
    private LuaFunction? m_resUILoadLuaCb;

    /// <summary>
    /// Parks so many spare copies of each asset; player parts ("ava_p_") are only loaded and kept.
    /// Calls back once for each entry: with its number, or with 0 when it could not be loaded.
    /// </summary>
    public void preLoadRes(LuaTable table, LuaFunction? callback) => PreloadObjects(table, callback, isCache: false);

    /// <summary><see cref="preLoadRes"/>, which also keeps the assets for the whole run.</summary>
    public void preLoadResCache(LuaTable table, LuaFunction? callback) => PreloadObjects(table, callback, isCache: true);

    /// <summary>Keeps atlases and bitmap fonts for the whole run. Calls back with each entry's number, loaded or not.</summary>
    public void PreLoadUIRes(LuaTable table, LuaFunction? callback)
    {
        var entries = ReadCounts(table);
        m_resUILoadLuaCb = callback;
        foreach (var (name, value) in entries)
        {
            CLoaderManager.GetInstance().LoadAsyn<EngineObject>(name, OnUIPreloaded, isClone: false, isCache: false, value);
        }
    }

    /// <summary>Parks so many copies of each effect, within the call.</summary>
    public void preLoadEfxRes(LuaTable table) => PreloadEffects(table, isCache: false);

    /// <summary><see cref="preLoadEfxRes"/>, which also keeps the assets for the whole run.</summary>
    public void preLoadEfxResCache(LuaTable table) => PreloadEffects(table, isCache: true);

    /// <summary>Parks so many copies of each effect while frames run. Calls back with each entry's number, loaded or not.</summary>
    public void preLoadEfxASync(LuaTable table, LuaFunction? callback, bool isCache) =>
        ReadCounts(table).ForEach(entry => Services.Get<IEffectPreloads>().PreloadAsync(entry.Name, entry.Count, callback, isCache));

    private static void PreloadEffects(LuaTable table, bool isCache) =>
        ReadCounts(table).ForEach(entry => Services.Get<IEffectPreloads>().Preload(entry.Name, entry.Count, isCache));

    /// <summary>Read whole before anything is loaded, so that a faulty table begins nothing.</summary>
    private static List<(string Name, int Count)> ReadCounts(LuaTable table) =>
    [
        .. table.Pairs.Select(pair => int.TryParse(UtilObject.ToText(pair.Value), CultureInfo.InvariantCulture, out var count)
            ? (UtilObject.ToText(pair.Key), count)
            : throw new ArgumentException($"The preload entry '{pair.Key}' needs a whole number, not '{pair.Value}'.")),
    ];

    private static void ParkCopies(SceneObject first, int count)
    {
        var pools = CPoolManager.GetInstance();
        pools.CacheGameObject(first.Name, first, isUnActice: true);
        for (var parked = 1; parked < count; parked++)
        {
            var copy = first.Copy();
            copy.Name = first.Name;
            pools.CacheGameObject(first.Name, copy, isUnActice: true);
        }
    }

    private void PreloadObjects(LuaTable table, LuaFunction? callback, bool isCache)
    {
        var entries = ReadCounts(table);
        m_resLoadLuaCb = callback;
        foreach (var (name, count) in entries)
        {
            var isPart = name.Contains("ava_p_", StringComparison.Ordinal);
            CLoaderManager.GetInstance().LoadAsyn<EngineObject>(name, OnLoaded, isClone: !isPart, isCache: isPart || isCache);

            void OnLoaded(string answeredName, EngineObject? loaded, object? unused)
            {
                if (loaded is null)
                {
                    DB.LogError($"'{name}' could not be preloaded.");
                }
                else if (!isPart && loaded is SceneObject first)
                {
                    ParkCopies(first, count);
                }
                m_resLoadLuaCb?.Call(loaded is null ? 0 : count);
            }
        }
    }

    private void OnUIPreloaded(string name, EngineObject? loaded, object? value)
    {
        if (loaded is SceneObject holder)
        {
            CPoolManager.GetInstance().CacheDontDestroyObj(name, holder.GetComponent<Atlas>());
            CPoolManager.GetInstance().CacheDontDestroyObj(name, holder.GetComponent<BitmapFont>());
        }
        m_resUILoadLuaCb?.Call(value);
    }
}
