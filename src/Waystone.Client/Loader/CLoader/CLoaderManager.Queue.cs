using Waystone.Client.Net;
using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Web;
using PoolType = Waystone.Client.Loader.CPoolManager.PoolType;

namespace Waystone.Client.Loader.CLoader;

// Asynchronous loads. Requests for one archive are merged, wait in a queue, and take one of a few slots while they are in flight.
// The component is enabled only while it has something to start or to save.
internal sealed partial class CLoaderManager
{
    private const int m_maxLoading = 5;

    /// <summary>After so many deferrals with nothing started, a load overtakes the one of the same name that it has waited for.</summary>
    private const int MostDeferrals = m_maxLoading * 100;

    private readonly FreeList<LoaderInfo> m_listFreeLoaderInfo = new();

    /// <summary>The queue of loads that have not begun.</summary>
    private readonly List<LoaderInfo> m_listBusyLoaderInfo = [];

    /// <summary>The loads in flight, by path.</summary>
    private readonly Dictionary<string, LoaderInfo> m_listAsyncLoaderInfo = [];

    /// <summary>One name for each slot that is taken.</summary>
    private readonly List<string> m_loadingAssets = [];
    private readonly DownloadedArchives _downloaded = new();
    private bool m_isPermit = true;
    private int loadingNum;
    private int _lastSerial;

    public int m_curLoading => m_loadingAssets.Count;

    /// <summary>While loading is not permitted, requests are still queued and merged, and the pools still answer.</summary>
    public void PermitLoad(bool isEnable = true)
    {
        m_isPermit = isEnable;
        CheckEnable(isEnable);
    }

    public void CheckEnable(bool isEnable) => Enabled = m_isPermit && isEnable;

    /// <summary>Answers once, within the call if a pool has the asset, unless <see cref="CleanLoaderList"/> drops the request.</summary>
    public void ABLoadAsyn<T>(
        string assetName,
        EVENT_ELEMENT_LOAD eCall,
        LoadType loadType,
        bool isClone,
        bool isCache,
        object? param = null,
        Action? whenDropped = null,
        Action<ArchiveLoadProgress>? watch = null)
        where T : EngineObject
    {
        if ((Pools.GetGameObject(assetName) ?? GetObject(Pools.FindObject(assetName), isClone)) is { } pooled)
        {
            eCall(assetName, pooled, param);
            return;
        }

        var path = AddressOf(assetName);
        var load = m_listBusyLoaderInfo.Find(queued => queued.path == path) ?? m_listAsyncLoaderInfo.GetValueOrDefault(path);
        if (load is null)
        {
            load = m_listFreeLoaderInfo.Take();
            (load.name, load.type, load.path, load.loadType, load.poolType) = (assetName, typeof(T), path, loadType, PoolType.Temp);
            load.Serial = ++_lastSerial;
            AddLoaderToBusy(load);
            CheckEnable(true);
        }
        load.AddCall(isClone, eCall, param);
        load.WhenDropped += whenDropped;
        watch?.Invoke(load.Progress);
        if (isCache)
        {
            load.poolType = PoolType.DontDestory;
        }
    }

    /// <summary>Drops the queued loads whose names have none of the prefixes. Their requesters are never answered.</summary>
    public void CleanLoaderList(string[] ignorePrefix)
    {
        var dropped = m_listBusyLoaderInfo
            .Where(load => !ignorePrefix.Any(prefix => load.name.StartsWith(prefix, StringComparison.Ordinal)))
            .ToHashSet();
        m_listBusyLoaderInfo.RemoveAll(dropped.Contains);
        foreach (var load in dropped)
        {
            load.WhenDropped?.Invoke();
            RecycleLoaderInfo(load);
        }
    }

    protected override void OnFrame()
    {
        if (m_listBusyLoaderInfo.Count == 0 && _downloaded.IsEmpty)
        {
            CheckEnable(false);
            return;
        }
        if (int.IsEvenInteger(Time.FrameCount))
        {
            _downloaded.SaveNext();
        }
        for (var turn = 0; turn < m_maxLoading && m_listBusyLoaderInfo is [var load, ..]; turn++)
        {
            m_listBusyLoaderInfo.RemoveAt(0);
            StartOrPutBack(load, turn);
        }
    }

    private string AddressOf(string assetName)
    {
        var fileName = assetName + CLoaderPath.EXTENSION_ASSET;
        return CLoaderPath.FormatPrefix(
            CLoaderPath.FindStored(fileName)
            ?? (!Application.IsEditor && IsRemoteAsset(fileName) ? GetAssetUrl(fileName) : PackagedPath(assetName, isSync: false)));
    }

    private void StartOrPutBack(LoaderInfo load, int turn)
    {
        if (FindPooled(load, out _) is { } pooled)
        {
            Answer(load, pooled);
        }
        else if (m_curLoading >= m_maxLoading)
        {
            AddLoaderToBusy(load);
        }
        else if (m_loadingAssets.Contains(load.name) && ++loadingNum <= MostDeferrals)
        {
            AddLoaderToBusy(load, turn + m_maxLoading - 1);
        }
        else
        {
            loadingNum = 0;
            StartRoutine(LoadAssetBundleAsyn(load, takesSlot: !m_loadingAssets.Contains(load.name)));
        }
    }

    private void AddLoaderToBusy(LoaderInfo lInfo, int index = -1)
    {
        var end = m_listBusyLoaderInfo.Count;
        m_listBusyLoaderInfo.Insert(index >= 0 && index <= end ? index : lInfo.loadType == LoadType.UI ? 0 : end, lInfo);
    }

    private IEnumerator<Wait> LoadAssetBundleAsyn(LoaderInfo load, bool takesSlot)
    {
        m_listAsyncLoaderInfo[load.path] = load;
        if (takesSlot)
        {
            m_loadingAssets.Add(load.name);
        }
        EngineObject? answer = null;
        var isOver = false;
        try
        {
            yield return Wait.For(Fetch(load, loaded => answer = loaded));
            isOver = true;
        }
        finally
        {
            // Ahead of the answer, so that a request made from inside it begins a load of its own.
            m_listAsyncLoaderInfo.Remove(load.path);
            if (takesSlot)
            {
                m_loadingAssets.Remove(load.name);
            }
            if (!isOver && !IsDoomed)
            {
                HandleInterrupted(load);
            }
        }
        Answer(load, answer);
    }

    /// <summary>A routine ends early by a failure, which has been logged, or because the camera's object is switched off.</summary>
    private void HandleInterrupted(LoaderInfo load)
    {
        if (Owner.IsActiveInTree)
        {
            Answer(load, null);
        }
        else
        {
            AddLoaderToBusy(load, 0);
            CheckEnable(true);
        }
    }

    private IEnumerator<Wait> Fetch(LoaderInfo load, Action<EngineObject?> loaded)
    {
        if (LeavesAssetFolder(load.name))
        {
            yield break;
        }
        var isRemote = CLoaderPath.IsUrl(load.path);
        byte[]? bytes = null;
        ArchiveOpening opening;
        if (!isRemote)
        {
            using var read = new StoredArchiveRead(FileAddress.ToPath(load.path), IsScrambled(load.path) ? cryptoKeyIOS : null);
            if (Runtime.Current.Options.IsRepeatable)
            {
                // A file is read in a bounded time, and then on no frame that the disk's speed decides.
                Task.WaitAny(read.Reading);
            }
            yield return Wait.For(Fetching(load, read));
            if (read.StorageError is { } error)
            {
                DebugLog($"The archive of {load.name} cannot be fetched: {error}", LogType.Error);
                yield break;
            }
            opening = new ArchiveOpening(read.Reading, load.path);
        }
        else
        {
            bytes = _downloaded.Find(load.name);
            if (bytes is null)
            {
                using var request = WebRequest.Get(load.path, certificates: new CertHandler(), bodyLimit: GetLongestRemoteArchive());
                yield return Wait.For(Fetching(load, request));
                if (request.Error.Length > 0)
                {
                    DebugLog($"The archive of {load.name} cannot be fetched: {request.Error}", LogType.Error);
                    yield break;
                }
                bytes = request.Bytes;
            }
            opening = new ArchiveOpening(bytes, load.path);
        }
        load.Progress.Opening = opening;
        yield return Wait.For(AwaitDependencies(load, [.. opening.Dependencies]));
        yield return Wait.For(opening.Prepare());
        if (bytes is not null && opening.IsSound)
        {
            _downloaded.Add(load.name, bytes);
            CheckEnable(true);
        }
        loaded(LoadAssetFromAssetBundle(load, opening));
    }

    /// <summary>Lets those who watch the load see the transfer.</summary>
    private static IEnumerator<Wait> Fetching(LoaderInfo load, ITransfer transfer)
    {
        load.Progress.Transfer = transfer;
        yield return Wait.For(transfer);
    }

    /// <summary>
    /// Scripts ask for an archive's dependencies first, but a view jumps the queue and a smaller archive finishes sooner.
    /// </summary>
    private IEnumerator<Wait> AwaitDependencies(LoaderInfo load, HashSet<string> names)
    {
        while (true)
        {
            yield return Wait.Until(() => !m_listAsyncLoaderInfo.Values.Any(IsNeeded));
            if (m_listBusyLoaderInfo.Find(IsNeeded) is not { } queued)
            {
                yield break;
            }
            if (m_isPermit)
            {
                // On this load's slot, which is idle meanwhile: the others may all be taken by loads that wait as well.
                m_listBusyLoaderInfo.Remove(queued);
                StartRoutine(LoadAssetBundleAsyn(queued, takesSlot: false));
            }
            yield return Wait.NextFrame;
        }

        bool IsNeeded(LoaderInfo other) => other.Serial < load.Serial && names.Contains(other.name);
    }

    private EngineObject? LoadAssetFromAssetBundle(LoaderInfo load, ArchiveOpening opening)
    {
        // A synchronous load has got there first, and its asset may be in use by now.
        if (FindPooled(load, out var foundIn) is { } pooled)
        {
            opening.Abandon();
            var isOnlyTemporary = foundIn == PoolType.Temp && Pools.GetDontDestroyObj(load.name) is null;
            return isOnlyTemporary ? Cache(load.name, pooled, load.poolType) : pooled;
        }
        if (opening.Finish() is not { } archive)
        {
            DebugLog("LoaderInfo Error : bundle is null for path " + load.path, LogType.Error);
            return null;
        }
        return load.loadType == LoadType.Sce ? archive : TakeAsset(archive, load.name, load.type, load.poolType);
    }

    private static EngineObject? FindPooled(LoaderInfo load, out PoolType foundIn) =>
        Pools.FindObject(load.name, out foundIn) is { } pooled && load.loadType != LoadType.Sce ? pooled : null;

    private void Answer(LoaderInfo load, EngineObject? answer)
    {
        load.ExcuteCall(load.name, answer);
        RecycleLoaderInfo(load);
    }

    private void RecycleLoaderInfo(LoaderInfo lInfo)
    {
        lInfo.Release();
        m_listFreeLoaderInfo.Return(lInfo);
    }
}
