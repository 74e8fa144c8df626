namespace Waystone.Client.Foundation;

/// <summary>The crash-report agent of a phone.</summary>
public interface ICrashAgent
{
    void SetDebugMode(bool isOn);

    void Start(string? applicationId);

    void SetReportedSeverity(LogSeverity severity);

    /// <summary>Lets the agent report the exceptions that nothing caught.</summary>
    void WatchUncaught();

    /// <summary>Safe from any thread.</summary>
    void ReportCaught(string failure, string? message, string? stackTrace);
}
