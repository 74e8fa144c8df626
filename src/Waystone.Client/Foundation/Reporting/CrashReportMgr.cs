using Waystone.Engine.Web;

namespace Waystone.Client.Foundation;

/// <summary>Starts the crash-report agent on a phone, and hands it the failures that were caught but are worth knowing of.</summary>
public static class CrashReportMgr
{
    private const string SettingsFile = "CrashReportConfig.json";

    private static readonly string[] NeededPermissions =
        ["android.permission.INTERNET", "android.permission.ACCESS_NETWORK_STATE", "android.permission.ACCESS_WIFI_STATE"];

    private static CrashReportData? crashReportData;

    private static ICrashAgent Agent => Services.Get<ICrashAgent>();

    private static IDeviceCalls DeviceCalls => Services.Get<IDeviceCalls>();

    /// <summary>Without readable settings it logs an error and starts nothing.</summary>
    public static void InitCrashReport(bool debug, LogSeverity logSeverity)
    {
        if ((crashReportData ??= ReadSettings()) is not { } settings)
        {
            return;
        }
        Log.Info($"CrashReportMgr InitCrashReport debug={debug},appIdAndroid={settings.android.appID},appIdiOS={settings.iOS.appID}"
            + $",logSeverity={logSeverity}");
        if (Application.IsEditor || !Application.IsPhone)
        {
            return;
        }
        Agent.SetDebugMode(debug);
        if (RunningOn.Android)
        {
            CheckManifest(debug);
        }
        Agent.Start((RunningOn.Android ? settings.android : settings.iOS).appID);
        Agent.SetReportedSeverity(logSeverity);
        Agent.WatchUncaught();
    }

    /// <summary>Safe from any thread.</summary>
    public static void ReportException(Exception ex, string message) =>
        Agent.ReportCaught($"{ex.GetType().Name}: {ex.Message}", message, ex.StackTrace);

    public static void ToastText(object? content)
    {
        if (RunningOn.Android)
        {
            DeviceCalls.Toast(content);
        }
    }

    public static int GetAndroidVersion() => DeviceCalls.AndroidVersion();

    public static bool GetUsesCleartextTraffic(int version) => DeviceCalls.UsesCleartextTraffic(version);

    public static string FormatPrefix(string strPath) => strPath;

    private static CrashReportData? ReadSettings()
    {
        using var request = WebRequest.Get(FormatPrefix($"{GlobalPath.PATH_STREAMINGASSETS}/{SettingsFile}")).BlockUntilDone();
        if (request.Error != "" || LooseJson.ParseObject(request.Text) is not { } members)
        {
            Log.Error($"{SettingsFile} 加载失败\n{(request.Error != "" ? request.Error : "It holds no JSON object.")}");
            return null;
        }
        var shown = members.ToDictionary(
            member => member.Key,
            member => CrashReportData.KeyMembers.Contains(member.Key, StringComparer.OrdinalIgnoreCase) ? "" : member.Value);
        Log.Info($"CrashReport配置 {SettingsFile}\n{LooseJson.Write(shown)}");
        return new CrashReportData(members);
    }

    // What is missing is only told: the agent starts all the same.
    private static void CheckManifest(bool debug)
    {
        var version = GetAndroidVersion();
        Log.Info($"CrashReportMgr androidInt = {version}");
        var allowsCleartext = GetUsesCleartextTraffic(version);
        Log.Info($"CrashReportMgr usesCleartextTraffic = {allowsCleartext}");
        if (version >= DeviceCalls.CleartextApiLevel && !allowsCleartext)
        {
            Complain("CrashReportMgr 需要开启 android:usesCleartextTraffic");
        }
        foreach (var permission in NeededPermissions.Where(permission => !DeviceCalls.HasPermission(permission)))
        {
            Complain("CrashReportMgr 缺少权限" + permission);
        }

        void Complain(string text)
        {
            if (debug)
            {
                ToastText(text);
            }
            Log.Error(text);
        }
    }
}
