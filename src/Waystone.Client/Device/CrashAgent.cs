using Waystone.Client.Device.Native;

namespace Waystone.Client.Device;

/// <summary>The crash-report agent, which lives on the phone's side of the bridge.</summary>
[ScriptVisible]
public static class CrashAgent
{
    internal const string NativeClass = "waystone.CrashAgent";

    /// <summary>Whether the agent logs what it does.</summary>
    public static void SetDebugMode(bool isOn) => Call("setDebugMode", isOn);

    public static void Start(string? applicationId) => Call("start", [applicationId]);

    /// <summary>Log messages of this severity and above are reported by themselves.</summary>
    public static void SetReportedSeverity(LogSeverity severity) => Call("setReportedSeverity", (int)severity);

    /// <summary>From now on uncaught failures, and log messages that are severe enough, are reported.</summary>
    public static void WatchUncaught() => Call("watchUncaught");

    /// <summary>Reports a failure that was handled. Safe from any thread.</summary>
    public static void ReportCaught(string failure, string? message, string? stackTrace) =>
        Call("reportCaught", failure, message, stackTrace ?? "");

    private static void Call(string method, params object?[] arguments)
    {
        using var agent = NativeBridge.Current.GetClass(NativeClass);
        agent.Call(method, arguments);
    }
}
