using System.Globalization;
using EngineLog = Waystone.Engine.Logging.Log;

namespace Waystone.Client.Foundation;

/// <summary>
/// The host's log. The class-level operations write dated lines to the engine's log from any thread; the component listens to
/// everything logged on the main thread, keeps it in the log file and uploads the errors.
/// </summary>
[ScriptVisible]
public sealed class DB : Component
{
    private const string DateFormat = "yyyy-MM-dd HH:mm:ss";
    private const string ErrorMarker = " -> Error: 打印信息，不是报错： ";

    /// <summary>An error whose text or stack trace contains one of these is never uploaded.</summary>
    public static List<string?> ignoreList =
    [
        "Failed to open file",
        "Unable to open archive file",
        "The downloaded asset archive is null",
        "Non-convex mesh collider",
        "is denied",
        "An invalid object handle was used",
        "public.netimpl.aoievent:73",
    ];

    /// <summary>Uploads stop once more distinct errors than this have been sent.</summary>
    public static int HTTP_COUNT_MAX = 1000;

    /// <summary>The least number of seconds between two uploads.</summary>
    public static int HTTP_INTERVAL = 1;

    /// <summary>Whether this class writes lines, and whether the file keeps more than errors.</summary>
    public static bool IsActive = true;

    /// <summary>Whether errors are uploaded. Switching it on forgets which ones were sent before.</summary>
    public static bool IsActiveHttp;

    private readonly LogUpload _upload;
    private bool _hasFileFailed;

    public DB() => _upload = new LogUpload(this);

    /// <summary>The local date and time as log lines carry it.</summary>
    internal static string Now => UtilTime.LocalNow.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static DB getInstance() => Managers.OnMainCamera<DB>();

    public static void Log(string? pMessage, int pChannel = 0) => WriteLine(LogType.Log, " -> Log: ", pMessage);

    public static void LogWarning(string? pMessage, int pChannel = 0) => WriteLine(LogType.Warning, " -> Warning: ", pMessage);

    /// <summary>A line that stands out as an error but is only information: it is never uploaded.</summary>
    public static void LogError(string? pMessage, int pChannel = 0) => WriteLine(LogType.Error, ErrorMarker, pMessage);

    public static void AddIgnoreItem(string? item)
    {
        if (!ignoreList.Contains(item))
        {
            ignoreList.Add(item);
        }
    }

    /// <summary>From now on the engine logs nothing but exceptions.</summary>
    public static void FilterLogType() => EngineLog.Filter = LogType.Exception;

    public static void EnableDebug(bool isEnabled) => EngineLog.Enabled = isEnabled;

    /// <summary>Also writes to the file, first, what was logged before the first listener.</summary>
    public void AddListener()
    {
        RemoveListener();
        EarlyLog.HandOver(WriteToFile);
        EngineLog.Heard += LogCallbackHandler;
    }

    public void RemoveListener() => EngineLog.Heard -= LogCallbackHandler;

    /// <summary>Uploads an error that was not logged, if uploads are on.</summary>
    public void SendLogByHttp(string condition, string? stackTrace)
    {
        if (IsActiveHttp)
        {
            _upload.Send(condition, stackTrace ?? "", LogType.Error);
        }
    }

    /// <summary>
    /// Logs a script error as an error line that the upload leaves to the script host, which sends it behind the label that says
    /// who should look, or not at all.
    /// </summary>
    internal static void LogScriptError(string error)
    {
        var upload = Managers.Existing<DB>()?._upload;
        upload?.IsWithheld = true;
        try
        {
            EngineLog.Write(LogType.Error, error, "");
        }
        finally
        {
            upload?.IsWithheld = false;
        }
    }

    /// <summary>Uploads a script error behind its label, unless its log line has been uploaded.</summary>
    internal void SendScriptError(string label, string error)
    {
        if (IsActiveHttp)
        {
            _upload.Send("lua errorReport", label + error, LogType.Error, loggedAs: error);
        }
    }

    /// <summary>Whether the text holds an item of <see cref="ignoreList"/>; the scripts can put nil into that list.</summary>
    internal static bool IsIgnored(string text) => ignoreList.Exists(item => item is not null && text.Contains(item));

    /// <summary>Whether a message was written by <see cref="LogError"/>.</summary>
    internal static bool IsOwnErrorLine(string message) =>
        message.Length > DateFormat.Length && message.AsSpan(DateFormat.Length).StartsWith(ErrorMarker);

    protected override void OnFirstFrame() => AddListener();

    protected override void OnFrame()
    {
        if (!IsActiveHttp)
        {
            _upload.ForgetSentErrors();
        }
    }

    protected override void OnDestroy() => RemoveListener();

    private static void WriteLine(LogType type, string marker, string? message)
    {
        if (IsActive)
        {
            EngineLog.Write(type, $"{Now}{marker}{message}\n", "");
        }
    }

    private void LogCallbackHandler(string condition, string stackTrace, LogType type)
    {
        WriteToFile(condition, stackTrace, type);
        _upload.Send(condition, stackTrace, type);
    }

    private void WriteToFile(string condition, string stackTrace, LogType type)
    {
        try
        {
            LogFile.Append(condition, stackTrace, type);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Said once, or it would follow every line.
            if (!_hasFileFailed)
            {
                _hasFileFailed = true;
                EngineLog.Exception(failure);
            }
        }
    }
}
