/*
 * Relays SDK events to script functions: Forward logs a line, then calls "sdk_callback." plus the
 * method's own name, so renaming a method also changes the script function it reaches.
 * SDKMessageHandle and SDKInterface.OnFrame look for a camera before they fetch the component,
 * because it sits on the main camera. OnInitSuc stops at the log.
 */
using Waystone.Client.Script;
using Waystone.Engine.Web;

namespace Waystone.Client.Sdk;

/// <summary>Passes the SDK's events to the scripts' table "sdk_callback". The SDK may call these by name, on "Main Camera".</summary>
public sealed class P5SDKCallback : Component
{
    internal static P5SDKCallback? g_instance => Managers.Existing<P5SDKCallback>();

    public static P5SDKCallback getInstance() => g_instance ?? Managers.OnMainCamera<P5SDKCallback>();

    public void OnBatteryChanged(int level) => Forward(nameof(OnBatteryChanged), $"level{level}", level);

    public void OnMobileSignalChanged(int level)
    {
        // The mobile level reaches the scripts only while the carrier network is the connection in
        // use.
        if (NetworkStatus.Current.Reachability == Reachability.ReachableViaCarrierDataNetwork)
        {
            Forward(nameof(OnMobileSignalChanged), $"level{level}", level);
        }
    }

    public void OnWifiSignalChanged(int level) => Forward(nameof(OnWifiSignalChanged), $"level{level}", level);

    public void OnBackPressed() => Forward(nameof(OnBackPressed), "");

    public void OnInitSuc() => Trace(nameof(OnInitSuc), "");

    /// <param name="jsonData">May hold the session token, and so is never logged.</param>
    public void OnLoginSuc(string? jsonData)
    {
        if (string.IsNullOrEmpty(jsonData))
        {
            DB.LogWarning("P5SDKCallback.OnLoginSuc() error -------- token=");
            return;
        }
        // Called directly, because Forward would trace the event first and this payload must stay
        // out of the log.
        CLuaManager.getInstance().callFunction("sdk_callback.OnLoginSuc", jsonData);
    }

    public void OnLogout() => Forward(nameof(OnLogout), "");

    public void OnPaySuc(string jsonData) => Forward(nameof(OnPaySuc), "jsonData=" + jsonData, jsonData);

    public void OnShareResult(string msg) => Forward(nameof(OnShareResult), "", msg);

    private static void Trace(string name, string detail) => DB.LogWarning($"P5SDKCallback.{name}() -------- {detail}");

    /// <summary>
    /// OnBatteryChanged(80) logs "level80" and calls "sdk_callback.OnBatteryChanged" with 80.
    /// </summary>
    private static void Forward(string name, string detail, params ReadOnlySpan<object?> arguments)
    {
        Trace(name, detail);
        CLuaManager.getInstance().callFunction("sdk_callback." + name, arguments);
    }
}
