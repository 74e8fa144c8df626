using System.Globalization;
using Waystone.Client.Device;
using Waystone.Engine.Files;

namespace Waystone.Client.Desktop;

/// <summary>A desktop's crash-report agent: one file a report, the newest few kept, nothing sent. Any thread may report.</summary>
internal sealed class DesktopCrashReports(string folder)
{
    private const int KeptReports = 50;

    private readonly Lock _writing = new();
    private readonly HashSet<int> _reported = [];
    private string? _applicationId;
    private bool _announcesReports;
    private LogSeverity _severity = LogSeverity.LogException;
    private bool _isListening;
    private int _count;

    public void AddTo(DesktopBridge bridge)
    {
        var agent = bridge.AddClass(CrashAgent.NativeClass);
        agent["setDebugMode"] = (bool isOn) => _announcesReports = isOn;
        agent["start"] = (string? applicationId) => _applicationId = applicationId;
        agent["setReportedSeverity"] = (int severity) => _severity = (LogSeverity)severity;
        agent["watchUncaught"] = Listen;
        agent["reportCaught"] = (string failure, string? message, string stackTrace) =>
            Write("caught", $"{failure}\n{message}", stackTrace);
    }

    private void Listen()
    {
        if (_isListening)
        {
            return;
        }
        _isListening = true;
        Log.Heard += OnLogged;
        AppDomain.CurrentDomain.UnhandledException += OnUncaught;
        Runtime.Current.WhenStopping(() => AppDomain.CurrentDomain.UnhandledException -= OnUncaught);
    }

    private void OnUncaught(object sender, UnhandledExceptionEventArgs uncaught) => Write("fatal", $"{uncaught.ExceptionObject}", "");

    private void OnLogged(string message, string stackTrace, LogType type)
    {
        var severity = type switch
        {
            LogType.Exception => LogSeverity.LogException,
            LogType.Error => LogSeverity.LogError,
            LogType.Assert => LogSeverity.LogAssert,
            LogType.Warning => LogSeverity.LogWarning,
            _ => LogSeverity.Log,
        };

        // A failure that comes back in every frame would push all other reports out.
        if (severity >= _severity && _reported.Add(HashCode.Combine(message, stackTrace)))
        {
            Write("logged", message, stackTrace);
        }
    }

    private void Write(string kind, string failure, string stackTrace)
    {
        try
        {
            lock (_writing)
            {
                var stamp = Time.Calendar.GetUtcNow().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
                var path = Path.Combine(folder, $"{stamp}-{++_count:D4}-{kind}.txt");
                var heading = $"time: {DB.Now}\napplication: {_applicationId}\nversion: {Application.Version}";
                AtomicFile.WriteText(path, $"{heading}\n\n{failure}\n{stackTrace}\n");
                foreach (var old in Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal).SkipLast(KeptReports))
                {
                    File.Delete(old);
                }
                if (_announcesReports)
                {
                    Log.Info($"A crash report was written to {path}");
                }
            }
        }
        catch (Exception unwritten) when (unwritten is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A crash report cannot be written: {unwritten.Message}");
        }
    }
}
