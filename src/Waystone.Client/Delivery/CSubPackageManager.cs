using System.Globalization;
using Waystone.Client.Net;
using Waystone.Engine.Files;
using Waystone.Engine.Web;

namespace Waystone.Client.Delivery;

/// <summary>
/// Downloads one whole sub-package in the background, a file at a time, and keeps trying a file until it is in.
/// Progress reaches 1 only when every file is on disk and the number has been stored under "subpackageIndex".
/// </summary>
[ScriptVisible]
public sealed class CSubPackageManager : Component
{
    private const string LogPrefix = "@@@@@subpackage_mgr =============== ";
    private const int VersionAttempts = 20;
    private const int VersionRetrySeconds = 5;

    /// <summary>After a failure or a pause, work goes on in frames whose number is a multiple of this.</summary>
    private const int RetryFrames = 60;

    private const int NoFilesListed = 100;
    private const int EmptyVersion = 400;
    private const int OtherBigVersion = 403;
    private const int NoUsableVersion = 404;
    private const int OtherPlatform = 500;

    /// <summary>Also what a disk that refuses a file gives: fetching it again would only meet the same refusal.</summary>
    private const int NotStored = 500;

    private readonly List<(string Path, int Length, Task Work)> tasks = [];
    private LuaFunction? m_luaFnProgress;
    private LuaFunction? m_luaFnError;
    private bool m_isPause;
    private TransferMeter _meter = new(0);

    /// <summary>Whether a file of the run could not be written for want of room or rights, which ends the run.</summary>
    private bool _isRefused;

    [ScriptHidden]
    public CSubPackageManager() => Enabled = false;

    public static CSubPackageManager? m_instance => Managers.Existing<CSubPackageManager>();

    private Wait NextTurn => Wait.Until(() => !m_isPause && Time.FrameCount % RetryFrames == 0);

    private Wait AllWritten => Wait.For(Task.WhenAll(tasks.Select(write => write.Work)));

    public static CSubPackageManager getInstance() => Managers.OnMainCamera<CSubPackageManager>();

    /// <summary>Starts a download, in place of one that is under way.</summary>
    /// <param name="onProgress">Receives the fraction and the bytes a second.</param>
    /// <param name="onError">
    /// Receives what ended the run: 100 no files are listed, 400 the version file is empty, 404 it is malformed or cannot be had,
    /// 403 it is for another big version, 500 for another platform or a disk that refuses a file.
    /// </param>
    public void BeginSubPackage(int index, LuaFunction? onProgress = null, LuaFunction? onError = null)
    {
        StopRoutines();
        (m_luaFnProgress, m_luaFnError) = (onProgress, onError);
        var address = new SubPackage(index).VersionUrl;
        DB.Log($"{LogPrefix}BeginSubPackage Url: {address}");
        Enabled = true;
        StartRoutine(BeginSubPackageRunner(address));
    }

    /// <summary>A file that arrives during a pause is dropped and fetched again after it.</summary>
    public void Pause(bool isPause)
    {
        DB.Log($"{LogPrefix}Pause: {isPause}");
        m_isPause = isPause;
    }

    public bool IsCanDownloadPackage() => CHotfixManagerNew.isCanHotfix;

    private static void Log(string text) => DB.LogError(LogPrefix + text);

    private static void LogWriteFailure(string path, Exception failure) =>
        DB.LogError($"分包文件保存失败：{path}{DownloadedFile.StagingSuffix}\n{failure.Message}");

    private static bool TryStoreList(string path, ReadOnlySpan<byte> list)
    {
        try
        {
            AtomicFile.Write(path, list, DownloadedFile.StagingSuffix);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            LogWriteFailure(path, failure);
            return false;
        }
    }

    /// <summary>Reads "1|bytes|anything|number|big version|platform". The error is 0 when it is for this client.</summary>
    private static (int Error, int Number, long TotalSize) ReHttpSubPackageCheck(string text)
    {
        if (text.Length == 0)
        {
            return (EmptyVersion, 0, 0);
        }
        DB.Log($"{LogPrefix}ReHttpSubPackageCheck.DataAsText: {text}");
        return text.Split('|') is ["1", var size, _, var index, var big, var platform]
            && long.TryParse(size, CultureInfo.InvariantCulture, out var totalSize)
            && (UtilObject.ParseInt32(index), UtilObject.ParseInt32(big), UtilObject.ParseInt32(platform))
                is ({ } number, { } bigVersion, { } platformCode)
            ? (bigVersion != DeliveryStore.BigVersion ? OtherBigVersion : platformCode != GlobalPath.platform_macro ? OtherPlatform : 0,
                number,
                totalSize)
            : (NoUsableVersion, 0, 0);
    }

    private IEnumerator<Wait> BeginSubPackageRunner(string address)
    {
        // A run never ends within the call that began it, which may itself be a callback.
        yield return Wait.NextFrame;
        for (var attempt = 0; attempt < VersionAttempts; attempt++)
        {
            using var request = WebRequest.Get(address);
            yield return Wait.For(request);
            if (request.Error.Length > 0)
            {
                Log($"请求分包参数失败 {attempt}次 ：{request.Error}");
                yield return Wait.Seconds(VersionRetrySeconds);
                continue;
            }
            var (error, number, totalSize) = ReHttpSubPackageCheck(request.Text);
            if (error == 0)
            {
                yield return Wait.For(Download(new SubPackage(number), totalSize));
            }
            else
            {
                Fail(error);
            }
            yield break;
        }
        Fail(NoUsableVersion);
    }

    private IEnumerator<Wait> Download(SubPackage package, long totalSize)
    {
        // Those of a run that this one has replaced.
        yield return AllWritten;
        CollectWrites();
        (_meter, _isRefused) = (new TransferMeter(totalSize), false);

        using var connection = new SubPackageConnection();
        var listPath = SubPackage.SavePathOf(package.ListName);
        yield return Wait.For(Fetch(connection, package.UrlOf(package.ListName)));
        if (!TryStoreList(listPath, connection.Body.Span))
        {
            Fail(NotStored);
            yield break;
        }
        var names = SubPackage.NamesIn(Utf8Text.Decode(connection.Body.Span));
        CallProgress();
        yield return Wait.NextFrame;

        for (var missing = names; missing.Count > 0; missing = names.FindAll(name => !SubPackage.IsOnDisk(name)))
        {
            if (missing != names)
            {
                yield return NextTurn;
            }
            foreach (var name in missing)
            {
                // One write may go on beside the next transfer; one that the disk has refused by then ends the run.
                yield return Wait.For(Task.WhenAll(tasks.SkipLast(1).Select(write => write.Work)));
                CollectWrites();
                if (_isRefused)
                {
                    break;
                }
                yield return Wait.For(AsyncDownloadAsset(connection, package, name));
            }
            yield return AllWritten;
            CollectWrites();
            if (_isRefused)
            {
                Fail(NotStored);
                yield break;
            }
        }

        if (!File.Exists(listPath))
        {
            // The folder was emptied under the run.
            DB.Log("找不到资源清单 ：" + listPath);
            names.Clear();
        }
        if (names.Count == 0)
        {
            Fail(NoFilesListed);
            yield break;
        }
        DB.Log($"{LogPrefix}DownLoadFinish package id: {package.Number}");
        DeliveryStore.Record(GameData.key_subpackageIndex, $"{package.Number}");
        End().OnProgress?.Call(1f, _meter.TakeSpeed());
    }

    /// <summary>Fetches a file and leaves the writing to the background. Of one that is there it only asks the size.</summary>
    private IEnumerator<Wait> AsyncDownloadAsset(SubPackageConnection connection, SubPackage package, string name)
    {
        if (SubPackage.IsOnDisk(name))
        {
            yield return Wait.For(CountPresent(package.UrlOf(name)));
        }
        else
        {
            yield return Wait.For(Fetch(connection, package.UrlOf(name)));
            var (path, content) = (SubPackage.SavePathOf(name), connection.Body.ToArray());
            tasks.Add((path, content.Length, Task.Run(() => DownloadedFile.AddIfMissing(path, content))));
            _meter.Done += content.Length;
        }
        CollectWrites();
        CallProgress();
    }

    private IEnumerator<Wait> Fetch(SubPackageConnection connection, string url)
    {
        yield return Wait.Until(() => !m_isPause);
        yield return Wait.For(connection.Fetch(url));
        while (!Accepts(url, connection.Error))
        {
            yield return NextTurn;
            yield return Wait.For(connection.Fetch(url));
        }
    }

    private IEnumerator<Wait> CountPresent(string url)
    {
        yield return Wait.Until(() => !m_isPause);
        while (true)
        {
            using var probe = WebRequest.Head(url, SubPackage.ProbeTimeoutSeconds, new CertHandler());
            yield return Wait.NextFrame;
            yield return Wait.For(probe);
            var (size, error) = SubPackage.SizeFrom(probe);
            if (Accepts(url, error))
            {
                _meter.Done += size;
                yield break;
            }
            yield return NextTurn;
        }
    }

    /// <summary>Whether a transfer that has just ended counts.</summary>
    private bool Accepts(string url, string error)
    {
        if (!m_isPause && error.Length > 0)
        {
            Log($"AsyncDownloadAsset fail : {error}\n{url}");
        }
        return !m_isPause && error.Length == 0;
    }

    /// <summary>
    /// Failures are logged here, since only the main thread's lines reach the log file. A damaged file is fetched again; one that the
    /// disk refuses ends the run.
    /// </summary>
    private void CollectWrites() => tasks.RemoveAll(write =>
    {
        var isOver = write.Work.IsCompleted;
        if (isOver && write.Work.Exception?.InnerException is { } failure)
        {
            LogWriteFailure(write.Path, failure);
            _meter.Done -= write.Length;
            _isRefused |= failure is not InvalidDataException;
        }
        return isOver;
    });

    private void CallProgress() => m_luaFnProgress?.Call(_meter.Fraction, _meter.TakeSpeed());

    private void Fail(int code)
    {
        if (code != NoFilesListed)
        {
            Log($"SubPackage Request Fail: {code}");
        }
        End().OnError?.Call(code);
    }

    /// <summary>Gives up the script's functions before the last call of one, which may begin the next sub-package.</summary>
    private (LuaFunction? OnProgress, LuaFunction? OnError) End()
    {
        Enabled = false;
        var receivers = (m_luaFnProgress, m_luaFnError);
        (m_luaFnProgress, m_luaFnError) = (null, null);
        return receivers;
    }
}
