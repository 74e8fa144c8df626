namespace Waystone.Client.Loader;

/// <summary>Shows the two asset pools on the cache root, for an inspector to look at.</summary>
public sealed class CPoolManagerLooker : Component
{
    public Dictionary<string, EngineObject> tempObjPool => CPoolManager.GetInstance().GetTempObjPool();

    public Dictionary<string, EngineObject> dontDestroyPool => CPoolManager.GetInstance().GetDontDestroyPool();

    public static CPoolManagerLooker GetInstance() => CPoolManager.GetInstance().CacheRoot.Owner.GetOrAddComponent<CPoolManagerLooker>();
}
