using Waystone.Client.Effects.Parts;
using Waystone.Client.Loader;

namespace Waystone.Client.Effects;

// The parked effects, and the loading of new ones.
public sealed partial class CEfxManager
{
    // By the object's name, which is the asset's. Oldest first.
    private readonly Dictionary<string, List<FXController>> unUseList = [];

    private IEnumerable<FXController> AllParked => unUseList.Values.SelectMany(static parked => parked);

    /// <summary>Parks an effect, once, and ends its order. Without <paramref name="isStop"/> it stays in view.</summary>
    public void Recycle(FXController pEffect, bool isStop)
    {
        lstOrder.Remove(pEffect);
        useList.Remove(pEffect);
        pEffect.OnParked();
        if (!unUseList.TryGetValue(pEffect.Name, out var parked))
        {
            parked = unUseList[pEffect.Name] = [];
        }
        if (!parked.Contains(pEffect))
        {
            parked.Add(pEffect);
        }
        if (isStop)
        {
            CPoolManager.GetInstance().AddCacheGoContainer(pEffect.Owner);
            pEffect.stop();
        }
    }

    /// <summary>Loads while frames run and parks so many copies, at least one. Calls back once with the count, loaded or not.</summary>
    public void preLoadEfxASync(string pStrName, int count, LuaFunction? luacb, bool isCache)
    {
        if (NameToPreload(pStrName) is { } name)
        {
            CLoaderManager.GetInstance().LoadAsyn<SceneObject>(name, OnLoaded, isClone: true, isCache: false);
        }
        else
        {
            luacb?.Call(count);
        }

        void OnLoaded(string answeredName, EngineObject? loaded, object? unused)
        {
            ParkCopies(pStrName, loaded as SceneObject, count, isCache);
            luacb?.Call(count);
        }
    }

    /// <summary>Destroys the parked effects, except those marked <see cref="FXController.dontRecycle"/>, and zeroes the count.</summary>
    public void freeEfxBuffer()
    {
        foreach (var parked in unUseList.Values)
        {
            parked.FindAll(static effect => !effect.dontRecycle).ForEach(static effect => effect.OrNull()?.Owner.Destroy());
            parked.RemoveAll(static effect => !effect.dontRecycle);
        }
        curShowCount = 0;
    }

    /// <summary>Ends every effect in use, then frees and forgets all that are parked.</summary>
    public void clearAllEfxBuff()
    {
        ForgetDestroyed(useList);
        while (useList is [var first, ..])
        {
            Recycle(first, isStop: true);
        }
        freeEfxBuffer();
        unUseList.Clear();
    }

    /// <summary>Loads within the call and parks so many copies, at least one. The default effect is never preloaded.</summary>
    internal void preLoadEfx(string pStrName, int count, bool isCache)
    {
        if (NameToPreload(pStrName) is { } name)
        {
            ParkCopies(name, LoadCopy(name, isCache), count, isCache);
        }
    }

    /// <summary>A parked effect that its last user plays again is that user's, and must not be handed to another.</summary>
    internal void TakeBack(FXController effect)
    {
        if (unUseList.GetValueOrDefault(effect.Name)?.Remove(effect) == true)
        {
            useList.Add(effect);
        }
    }

    // The pool's containers outlive a re-login, and the next manager would know nothing of what lies there.
    protected override void OnDestroy()
    {
        foreach (var effect in AllParked.Concat(useList).ToList())
        {
            effect.Owner.DestroyNow();
        }
    }

    private static SceneObject? LoadCopy(string name, bool isCache) =>
        CLoaderManager.GetInstance().LoadSync<SceneObject>(name, isClone: true, isCache);

    private static string? NameToPreload(string asked)
    {
        var defaults = CDefaultAssetManager.getInstance();
        return defaults.CheckAsset(asked) is var name && name == defaults.default_efx ? null : name;
    }

    private FXController? TakeParked(string name)
    {
        var parked = unUseList.GetValueOrDefault(name);
        while (parked is [var oldest, ..])
        {
            parked.RemoveAt(0);
            if (!oldest.IsDoomed && !oldest.Owner.IsDoomed)
            {
                return oldest;
            }
        }
        return null;
    }

    /// <summary>
    /// The effect for what a load has answered. The loader has already tried the default, so a miss is final: null, with an error
    /// line that names the default that failed too. Where no default is set, the loader's own line has named the effect asked for,
    /// and one line is enough.
    /// </summary>
    private FXController? Receive(string name, SceneObject? loaded)
    {
        if (loaded is null)
        {
            var fallback = CDefaultAssetManager.getInstance().ReplaceToDefault(name);
            if (fallback.Length > 0 && fallback != name)
            {
                Log.Error("efx no find:" + fallback);
            }
            return null;
        }

        // A stand-in is parked under its own name, so each request for a missing effect would add a copy to the pool.
        if (loaded.Name != name && TakeParked(loaded.Name) is { } parked)
        {
            loaded.DestroyNow();
            return parked;
        }
        return FXController.Of(loaded);
    }

    private void ParkCopies(string name, SceneObject? first, int count, bool isCache)
    {
        if (first is null)
        {
            DB.LogError($"'{name}' could not be preloaded.");
            return;
        }
        first.GetComponent<Efx_SoundPlayer>()?.stop();
        first.GetComponent<FXControllerData>()?.isCache = isCache;
        Recycle(FXController.Of(first), isStop: true);
        for (var parked = 1; parked < count; parked++)
        {
            var copy = first.Copy();
            copy.Name = first.Name;
            Recycle(FXController.Of(copy), isStop: true);
        }
    }
}
