using Waystone.Client.Archive;
using Waystone.Client.Loader;

namespace Waystone.Client.Delivery;

/// <summary>
/// Unpacks the first package into the persistent folder behind the loading bar, once for each installation.
/// An unpack that fails is logged and tried again at the next start; the callback comes either way. The done flag is recorded only
/// once every unpacked file and folder entry is on the disk, by the workers, so that no frame waits for it.
/// </summary>
public sealed class CCopyStreamingToLocal : Component
{
    internal const string FLAG_KEY = "copyStreamingToLocal";

    private const string Tip = "请稍候，首次进入游戏需要解压少量资源，该过程不消耗流量";

    /// <summary>The bar's share for decoding; the rest is for writing the files.</summary>
    private const double DecodingShare = 0.9;

    private static readonly TimeSpan PatienceAtTheEnd = TimeSpan.FromSeconds(5);

    public CCopyStreamingToLocal() => Enabled = false;

    public static CCopyStreamingToLocal GetInstance() => Managers.OnMainCamera<CCopyStreamingToLocal>();

    public static string ParseNameGetPath(string name) => GlobalPath.PATH_ASSETBUNDLE_STREAMING + name + GlobalPath.Extension_Zip;

    /// <summary>Calls back within the call when there is nothing to do.</summary>
    public void StartCopy(EVENT_ELEMENT? callback, object? param)
    {
        if (DeliveryStore.Has(FLAG_KEY))
        {
            callback?.Invoke(param);
            return;
        }
        Enabled = true;
        StartRoutine(RunCopy(() => callback?.Invoke(param)));
    }

    /// <summary>What the bar shows, given each archive's decoded and whole size and the number of those that are finished.</summary>
    internal static float FractionOf(IReadOnlyCollection<(long Decoded, long Size)> archives, int finished)
    {
        var sized = archives.Where(archive => archive.Size > 0).ToList();
        var decoded = sized.Count > 0 ? (double)sized.Sum(archive => archive.Decoded) / sized.Sum(archive => (double)archive.Size) : 0;
        return (float)((decoded * DecodingShare) + ((1 - DecodingShare) * finished / archives.Count));
    }

    /// <summary>Empties the folder that the unpack writes into: the assets folder when it is empty, else one of its own beside it.</summary>
    private static bool TryEmpty(string target)
    {
        try
        {
            Directory.CreateDirectory(target);
            Util.DeleteDirectory(target, bDelSelf: false);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            LogFailure(target, failure);
            return false;
        }
    }

    /// <summary>
    /// Puts a whole unpack in the place of the assets folder's content, which the folder itself keeps. Ends when the new names are
    /// on the disk. For a worker: it waits for the disk.
    /// </summary>
    private static void Install(string staging, string folder)
    {
        Util.DeleteDirectory(Directory.CreateDirectory(folder).FullName, bDelSelf: false);
        foreach (var entry in new DirectoryInfo(staging).EnumerateFileSystemInfos())
        {
            var target = Path.Combine(folder, entry.Name);
            if (entry is DirectoryInfo subfolder)
            {
                subfolder.MoveTo(target);
            }
            else
            {
                ((FileInfo)entry).MoveTo(target);
            }
        }
        Directory.Delete(staging);
        DiskFlush.Tree([], folder);
    }

    private static bool IsEmpty(string folder) => !Directory.Exists(folder) || !Directory.EnumerateFileSystemEntries(folder).Any();

    /// <summary>Removes what an unpack left in the folder, and the folder too unless it is to be kept.</summary>
    private static void Discard(string target, bool keepsFolder = false)
    {
        try
        {
            if (Directory.Exists(target))
            {
                Util.DeleteDirectory(target, bDelSelf: !keepsFolder);
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            DB.LogWarning($"{target} stays behind: {failure.Message}");
        }
    }

    private static void LogFailure(string path, Exception failure) => DB.LogError($"{path}\n首包资源解压失败：{failure.Message}");

    private static IEnumerator<Wait> Watch(List<ArchiveUnpacking> archives)
    {
        while (!archives.TrueForAll(archive => archive.Work.IsCompleted))
        {
            // A size that came in late would move the bar back.
            if (archives.TrueForAll(archive => archive.outSize != 0 || archive.Work.IsCompleted))
            {
                var sizes = archives.ConvertAll(archive => (archive.inSize, archive.outSize));
                LoadingBar.ShowPercent(FractionOf(sizes, archives.Count(archive => archive.Work.IsCompleted)), Tip);
            }
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> RunCopy(Action callback)
    {
        var names = CDefaultAssetManager.getInstance().GetFirstZips(GlobalPath.Extension_Zip);
        if (names.Count == 0)
        {
            DB.LogError("error : 首包资源为空");
            CompleteCopy(isUnpacked: true, callback);
            yield break;
        }
        if (!Application.IsPhone)
        {
            DB.LogError("首包资源解压失败，平台错误：" + Application.Platform);
        }
        var (folder, staging) = (GlobalPath.AssetRoot + "assets/", GlobalPath.AssetRoot + "assets.unpacking/");

        // An empty assets folder has nothing that a failure must spare, and files unpacked into it need no move at the end.
        var target = IsEmpty(folder) ? folder : staging;
        if (!Application.IsPhone || !TryEmpty(target))
        {
            CompleteCopy(isUnpacked: false, callback);
            yield break;
        }
        if (target == folder)
        {
            Discard(staging);
        }

        // The decoding starts first: the bar can be shown while it runs.
        using var stop = new CancellationTokenSource();
        var archives = names.ConvertAll(name => new ArchiveUnpacking(ParseNameGetPath(name), target, stop.Token));
        var work = archives.ConvertAll(archive => archive.Work);
        LoadingBar.Show(0, Tip);
        Task? install = null;
        try
        {
            yield return Wait.NextFrame;
            yield return Wait.For(Watch(archives));
            if (target != folder && archives.TrueForAll(archive => archive.Work.IsCompletedSuccessfully))
            {
                // After a failed unpack the game went on, and may have downloaded into the folder: what brought those files has to
                // run again. Forgotten before the folder is emptied, so that an end half-way through fetches too much rather than
                // too little, and after the whole unpack is on the disk beside it.
                DeliveryStore.ForgetDownloads();
                install = Task.Run(() => Install(staging, folder)).WakesFrame();
                work.Add(install);
                yield return Wait.For(install);
            }
        }
        finally
        {
            // At a quit or a re-login no thread may go on writing into a folder that the next unpack empties.
            stop.Cancel();
            Task.WaitAny([Task.WhenAll(work)], PatienceAtTheEnd);
        }
        var failed = archives.FindAll(archive => archive.Work.IsFaulted);
        failed.ForEach(archive => LogFailure(archive.Source, archive.Work.Exception!.InnerException!));
        if (install?.Exception is { } refused)
        {
            LogFailure(folder, refused.InnerException!);
        }
        var isUnpacked = archives.TrueForAll(archive => archive.Work.IsCompletedSuccessfully)
            && (target == folder || install?.IsCompletedSuccessfully == true);
        if (!isUnpacked)
        {
            Discard(target, keepsFolder: target == folder);
        }
        else if (target == folder)
        {
            // The folder was empty, so whatever the store says was downloaded into it is not there.
            DeliveryStore.ForgetDownloads();
        }
        CompleteCopy(isUnpacked, callback);
    }

    private void CompleteCopy(bool isUnpacked, Action callback)
    {
        if (isUnpacked)
        {
            DeliveryStore.Record(FLAG_KEY, 1);
            DB.Log("首包资源解压完毕!");
        }
        LoadingBar.Close();
        DestroyNow();
        callback();
    }
}
