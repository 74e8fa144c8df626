using Waystone.Engine.Web;

namespace Waystone.Client.Delivery;

/// <summary>
/// One request to <see cref="CAssetLoaderManager"/>. Its routines may be stopped at any wait and run again, which is how a pause works:
/// an unfinished preparation starts over, and the fetching goes on with the file that was under way.
/// </summary>
internal sealed class AssetOrder(
    string[] assets, EVENT_ELEMENT_ASSETS_PROGRESS? onProgress, EVENT_ELEMENT_ASSETS_ERROR? onError, EVENT_VOID? onComplete)
{
    private const int Incomplete = 404;
    private const int AttemptsForEachFile = 5;
    private const int FramesBetweenReports = 30;

    /// <summary>How many names are probed for their size at once.</summary>
    private const int ProbesAtOnce = 8;

    private readonly List<string> _requested =
        [.. assets.Where(name => !string.IsNullOrWhiteSpace(name)).Select(name => name.Trim()).Distinct()];
    private readonly OrderedDictionary<string, SubPackage> m_allAssets = [];
    private readonly Dictionary<string, int> m_errorCountDic = [];
    private readonly HashSet<string> _done = [];
    private TransferMeter? _meter;

    /// <summary>The check and write of the last fetched file, which runs beside the frames.</summary>
    private Task? _installing;

    /// <summary>Whether a name was dropped for a failure, and not because there is nothing to fetch under it.</summary>
    private bool _hasLostNames;

    /// <summary>Whether the disk refused a file, for want of room or rights, which ends the fetching.</summary>
    private bool _isRefused;

    /// <summary>Finds each name's sub-package and size.</summary>
    public IEnumerator<Wait> Prepare(SubPackageCatalogue catalogue)
    {
        if (_meter is not null)
        {
            yield break;
        }
        yield return Wait.For(catalogue.FetchLists());
        m_allAssets.Clear();
        _hasLostNames = false;
        var listed = new List<(string Name, SubPackage Package)>();
        foreach (var name in _requested)
        {
            if (catalogue.Find(name) is { } package)
            {
                listed.Add((name, package));
            }
            else
            {
                _hasLostNames |= !catalogue.IsComplete;
            }
        }

        // Side by side, a few at a time, so that a server that never answers costs one time-out for each few names, not for each name.
        long total = 0;
        var probes = new Queue<(string Name, SubPackage Package, WebRequest Probe)>();
        try
        {
            for (var next = 0; next < listed.Count || probes.Count > 0;)
            {
                for (; next < listed.Count && probes.Count < ProbesAtOnce; next++)
                {
                    var (name, package) = listed[next];
                    probes.Enqueue((name, package, WebRequest.Probe(package.UrlOf(name, DeliveryStore.MiniVersion), SubPackage.ProbeTimeoutSeconds)));
                }
                var probed = probes.Peek();
                yield return Wait.For(probed.Probe);
                var size = SizeOf(probed.Name, probed.Probe);
                probes.Dequeue().Probe.Dispose();
                if (size > 0)
                {
                    m_allAssets[probed.Name] = probed.Package;
                    total += size;
                }
            }
        }
        finally
        {
            while (probes.TryDequeue(out var left))
            {
                left.Probe.Dispose();
            }
        }
        _meter = new TransferMeter(total);
    }

    /// <param name="owner">Runs each transfer beside this routine, which reports its progress.</param>
    public IEnumerator<Wait> Fetch(Component owner)
    {
        if (m_allAssets.Count == 0)
        {
            yield break;
        }
        if (_installing is { IsCompleted: false })
        {
            // Paused during the write of a file: the next attempt at it must not write beside it.
            yield return Wait.For(_installing);
        }
        using var connection = new SubPackageConnection();
        while (!_isRefused && NextName() is { } name)
        {
            var url = m_allAssets[name].UrlOf(name);
            var transfer = owner.StartRoutine(connection.Fetch(url));
            while (!transfer.IsDone)
            {
                if (Time.FrameCount % FramesBetweenReports == 0)
                {
                    CallProgress(connection.Received);
                }
                yield return Wait.NextFrame;
            }
            _installing = connection.Error.Length == 0 ? Install(name, connection.Body) : null;
            if (_installing is not null)
            {
                yield return Wait.For(_installing);
            }
            if (Succeeds(name, url, connection.Error, _installing))
            {
                _meter!.Done += _done.Add(name) ? connection.Body.Length : 0;
                CallProgress(received: 0);
            }
            else
            {
                _done.Remove(name);
                m_errorCountDic[name] = m_errorCountDic.GetValueOrDefault(name) + 1;
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Gives the caller the outcome.</summary>
    public void Conclude()
    {
        if (m_allAssets.Count == 0)
        {
            CAssetLoaderManager.Log("m_allAssets is null");
        }
        DB.Log($"{CAssetLoaderManager.LogPrefix}DownLoadFinish {string.Join(',', m_allAssets.Keys)}");
        if (!_hasLostNames && m_allAssets.Count > 0 && m_allAssets.Keys.All(SubPackage.IsOnDisk))
        {
            onComplete?.Invoke();
        }
        else
        {
            onError?.Invoke(Incomplete);
        }
    }

    /// <summary>
    /// Checks, writes and unpacks a fetched file beside the frame. The body is the connection's buffer, which no other fetch reuses
    /// before this ends: the next attempt waits for it, and a released connection fetches nothing more.
    /// </summary>
    private static Task Install(string name, ReadOnlyMemory<byte> body) =>
        Task.Run(() => DownloadedFile.AddIfMissing(SubPackage.SavePathOf(name), body));

    /// <summary>False for a failed attempt: a failed transfer, a damaged file or one that the disk refuses.</summary>
    private bool Succeeds(string name, string url, string transferError, Task? install)
    {
        if (install is null)
        {
            CAssetLoaderManager.Log($"AsyncDownloadAsset fail : {transferError}\n{url}");
            return false;
        }
        if (install.Exception?.InnerException is not { } failure)
        {
            return true;
        }
        CAssetLoaderManager.Log($"AsyncDownloadAsset exception : {failure.Message}\n{url}");
        _isRefused = failure is not InvalidDataException;
        return false;
    }

    /// <summary>The size that a finished probe found. A failure gives 0.</summary>
    private long SizeOf(string name, WebRequest probe)
    {
        var (size, error) = SubPackage.SizeFrom(probe);
        if (error.Length > 0)
        {
            CAssetLoaderManager.Log($"asset : {name} \n exception : {error}");
            _hasLostNames = true;
        }
        return size;
    }

    /// <summary>The first file still to fetch; after those, one that has gone from the disk since.</summary>
    private string? NextName()
    {
        var candidates = m_allAssets.Keys.Where(name => m_errorCountDic.GetValueOrDefault(name) < AttemptsForEachFile);
        return candidates.FirstOrDefault(name => !_done.Contains(name)) ?? candidates.FirstOrDefault(name => !SubPackage.IsOnDisk(name));
    }

    /// <param name="received">The share of the file under way. The fraction counts files, whatever their sizes.</param>
    private void CallProgress(float received) =>
        onProgress?.Invoke(Math.Min((_done.Count + received) / m_allAssets.Count, 1), _meter!.TakeSpeed(), _meter.Done, _meter.Total);
}
