namespace Waystone.Client.Loader.CLoader;

/// <summary>One pending archive load, and all who wait for it.</summary>
internal sealed class LoaderInfo
{
    public string name = "";
    public Type type = typeof(EngineObject);

    /// <summary>A file address or a web address.</summary>
    public string path = "";
    public LoadType loadType;
    public CPoolManager.PoolType poolType;

    private readonly List<LoaderCall> eCall = [];

    /// <summary>Rises in the order in which loads were asked for.</summary>
    public int Serial { get; set; }

    /// <summary>Runs in place of the answers when the load is taken out of the queue.</summary>
    public Action? WhenDropped { get; set; }

    /// <summary>Made anew for each load, since those who watch it may hold it after the load is recycled.</summary>
    public ArchiveLoadProgress Progress { get; set; } = new();

    public void AddCall(bool isClone, EVENT_ELEMENT_LOAD? action, object? param) => eCall.Add(new LoaderCall(isClone, action, param));

    /// <summary>Answers the requesters in their order. One that fails, or destroys the asset, costs the others no answer.</summary>
    public void ExcuteCall(string assetName, EngineObject? obj)
    {
        foreach (var call in eCall)
        {
            Guarded.Run(() => call.action?.Invoke(assetName, CLoaderManager.GetObject(obj.OrNull(), call.isClone), call.param));
        }
    }

    /// <summary>Lets go of the requesters, whose callbacks may hold a whole script state.</summary>
    public void Release()
    {
        eCall.Clear();
        WhenDropped = null;
        Progress = new();
    }
}
