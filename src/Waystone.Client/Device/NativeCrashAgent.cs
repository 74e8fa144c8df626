namespace Waystone.Client.Device;

/// <summary>The crash-report agent behind the native bridge.</summary>
internal sealed class NativeCrashAgent : ICrashAgent
{
    public void SetDebugMode(bool isOn) => CrashAgent.SetDebugMode(isOn);

    public void Start(string? applicationId) => CrashAgent.Start(applicationId);

    public void SetReportedSeverity(LogSeverity severity) => CrashAgent.SetReportedSeverity(severity);

    public void WatchUncaught() => CrashAgent.WatchUncaught();

    public void ReportCaught(string failure, string? message, string? stackTrace) => CrashAgent.ReportCaught(failure, message, stackTrace);
}
