using Waystone.Client.Archive;
using Waystone.Client.Net;
using Waystone.Engine.Web;

namespace Waystone.Client.Delivery;

// The file lists of the offered mini versions, and the files.
public sealed partial class CHotfixManagerNew
{
    private const string LogPrefix = "@@@@@hotfix_mgr =============== ";
    private const int ParallelDownloads = 3;
    /// <summary>
    /// How long a file may keep silent, which is also what any request may (<see cref="WebSystem.StallLimit"/>), and what a file may
    /// take besides the time of its listed size at the slowest rate taken (<see cref="TransferPace.SlowestRate"/>). Thirty seconds
    /// for the whole of a large file would cut it at every try, for ever.
    /// </summary>
    private const int FileTimeoutSeconds = 30;

    /// <summary>The pause after a file's first failure, doubled after each further one up to the longest.</summary>
    private const float FirstRetrySeconds = 1;
    private const float LongestRetrySeconds = 30;

    private Queue<HotfixFile> m_notDownQueue = [];
    private int _fileCount;
    private int _writtenCount;
    private TransferMeter _meter = new(0);

    private static bool IsPresent(HotfixFile file)
    {
        try
        {
            return Util.ComputeMD5(file.savePath) == file.md5;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            DB.LogWarning($"{file.savePath} cannot be read and is fetched again: {failure.Message}");
            return false;
        }
    }

    private IEnumerator<Wait> DownloadAssets()
    {
        DB.Log("Check Mini Version List: " + string.Join(',', hotfixData.miniVerList));
        OrderedDictionary<string, HotfixFile> files = [];
        foreach (var miniVersion in hotfixData.miniVerList)
        {
            foreach (var kind in Enum.GetValues<HotfixResource>())
            {
                var folder = $"{GlobalPath.HotfixUrlDownload}{miniVersion}/{kind}/";
                using var request = WebRequest.Get(Util.EscapeCharacter(folder + "_FileList.txt"), certificates: new CertHandler());
                yield return Wait.For(request);
                if (request.Error.Length > 0)
                {
                    DB.LogError("@@@@@subpackage_mgr =============== 热更文件清单下载失败 ：" + request.Address);
                    GiveUp("热更清单下载失败");
                    yield break;
                }
                if (!HotfixFile.ReadList(request.Text, kind, folder, files, out var faultyLine))
                {
                    DB.LogError($"{LogPrefix}A line of {request.Address} gives no size in bytes: {faultyLine}");
                    Fail(HotfixError.HotfixDataError);
                    yield break;
                }
            }
        }
        yield return Wait.For(FetchWhatDiffers([.. files.Values]));
    }

    private IEnumerator<Wait> FetchWhatDiffers(List<HotfixFile> files)
    {
        if (files.Count == 0)
        {
            GiveUp("检测不到热更资源");
            yield break;
        }
        if (files.FirstOrDefault(file => file.md5 == HotfixFile.NoDigest) is { } unverifiable)
        {
            DB.LogError($"{LogPrefix}The file list gives no MD5 for {unverifiable.url}");
            Fail(HotfixError.HotfixDataError);
            yield break;
        }
        // Each file on the disk is read whole for its digest, which no frame could wait for.
        var missing = Task.Run(() => files.Where(file => !IsPresent(file)).ToList());
        yield return Wait.For(missing);
        m_notDownQueue = new(missing.GetAwaiter().GetResult().OrderBy(file => file.resource != HotfixResource.lua));
        if (m_notDownQueue.Count == 0)
        {
            DB.Log("所有资源本地都已存在");
            OnEnterGame();
            yield break;
        }

        (_fileCount, _writtenCount) = (m_notDownQueue.Count, 0);
        _meter = new TransferMeter(m_notDownQueue.Sum(file => (long)file.size));
        for (var i = 0; i < ParallelDownloads; i++)
        {
            StartRoutine(AsyncDownloadAsset());
        }
        CallProgress();
    }

    /// <summary>
    /// One of the routines that share the queue. It keeps at a file until that is in, however long it takes, with growing pauses
    /// between the tries so that a server in trouble is not asked at the frame rate.
    /// </summary>
    private IEnumerator<Wait> AsyncDownloadAsset()
    {
        while (m_notDownQueue.TryDequeue(out var file))
        {
            for (var pause = FirstRetrySeconds; ; pause = Math.Min(pause * 2, LongestRetrySeconds))
            {
                // Also the point at which a routine stops once the update has ended.
                yield return Wait.NextFrame;
                var staged = file.savePath + DownloadedFile.StagingSuffix;
                if (!TryMakeFolder(file))
                {
                    yield break;
                }
                // Into a file and no further than the list's size: a server may announce, or send, any number of bytes.
                var deadline = FileTimeoutSeconds + ((float)file.size / TransferPace.SlowestRate);
                using var request = WebRequest.Download(file.url, staged, file.size, deadline, new CertHandler());
                yield return Wait.For(request);
                var install = request.Error.Length == 0 ? Task.Run(() => Install(file, staged)) : null;
                if (install is not null)
                {
                    yield return Wait.For(install);
                }
                if (Receive(file, request, install))
                {
                    break;
                }
                if (install is null)
                {
                    // What came of a failed transfer.
                    Discard(staged);
                }
                yield return Wait.Seconds(pause);
            }
        }
        DB.Log($"{LogPrefix}下载协程结束，未下载数量：{m_notDownQueue.Count}，已下载数量：{_writtenCount}，总数量：{_fileCount}");
    }

    /// <summary>
    /// Checks a fetched file off the main thread and puts it in place. False when its MD5 differs. A file that is not put in place
    /// is removed.
    /// </summary>
    private static bool Install(HotfixFile file, string staged)
    {
        try
        {
            if (Util.ComputeMD5(staged) != file.md5)
            {
                return false;
            }
            DownloadedFile.Replace(file.savePath, staged, GlobalPath.lua_encry_key);
            return true;
        }
        finally
        {
            File.Delete(staged);
        }
    }

    private static void Discard(string staged)
    {
        try
        {
            File.Delete(staged);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            DB.LogWarning($"{staged} stays behind: {failure.Message}");
        }
    }

    private bool TryMakeFolder(HotfixFile file)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file.savePath)!);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Refuse(file, failure.Message);
            return false;
        }
    }

    /// <summary>
    /// False when the file has to be fetched again, or the update has ended. A disk that cannot take the file ends the update: fetched
    /// again, the file would only fail again, and start-up would wait behind the bar for ever. So does a zip that would unpack past
    /// its bound, since its bytes have passed the list's MD5 and so would come the same at every try. Anything else wrong with the
    /// bytes (a wrong digest, a body past the list's size) is a failed attempt, since the server may mend it or a proxy may have
    /// spoilt it on the way.
    /// </summary>
    private bool Receive(HotfixFile file, WebRequest request, Task<bool>? install)
    {
        var failure = install?.Exception?.InnerException;
        if (request.IsStorageError || failure is IOException or UnauthorizedAccessException or UnpackLimitException)
        {
            Refuse(file, failure?.Message ?? request.Error);
            return false;
        }
        var error = request.Error.Length > 0 ? request.Error
            : failure is not null ? failure.Message
            : !install!.GetAwaiter().GetResult() ? "The MD5 differs from the file list's."
            : null;
        if (error is not null)
        {
            DB.LogError($"{LogPrefix}AsyncDownloadAsset fail : {error}\n{file.url}");
            return false;
        }
        UpdateDownLoadProgress(file.size);
        return true;
    }

    /// <summary>
    /// The disk refuses the file (full, or a folder in the file's place), or the list vouches for a zip past its bound: either way it
    /// would only be fetched again and again.
    /// </summary>
    private void Refuse(HotfixFile file, string reason)
    {
        DB.LogError($"{LogPrefix}AsyncDownloadAsset exception : {reason}\n{file.url}");
        Fail(HotfixError.HotfixDataError);
    }

    private void UpdateDownLoadProgress(int length)
    {
        _meter.Done += length;
        if (++_writtenCount < _fileCount)
        {
            CallProgress();
        }
        else
        {
            DownLoadFinish();
        }
    }

    private void CallProgress() => m_onProgress?.Invoke(_meter.Fraction, _meter.TakeSpeed(), _meter.Done, _meter.Total);

    private void DownLoadFinish()
    {
        CSendPoint.SendPointData(CSendPoint.POINT_TYPE.CHECK_HOTFIX_SUCC);
        DB.Log($"{LogPrefix}hotfix finish : {hotfixData.miniVerLast}");
        DeliveryStore.Record(GameData.key_miniVersion, hotfixData.miniVerLast);
        var (onProgress, _) = End();
        DestroyNow();
        onProgress?.Invoke(1, _meter.TakeSpeed(), _meter.Done, _meter.Total);
    }
}
