using Waystone.Engine.Platform;
using Waystone.Engine.Web;

namespace Waystone.Client.Device;

/// <summary>The questions of <see cref="AndroidUtil"/> for iOS. Battery and memory use are not asked there, and give 0.</summary>
public static class iosUtil
{
    public static float GetBatteryLevel() => 0;

    public static long GetAvailableMemory() => 0;

    public static long GetCurProgressUsedMemory() => 0;

    public static long GetTotalMemory() => 0;

    public static string GetDeviceUID() => Machine.UniqueId;

    public static string GetDeviceModel() => Machine.Model;

    public static string GetDeviceName() => Machine.Name;

    public static int GetDeviceType() => (int)Machine.Kind;

    public static string GetOperatingSystem() => Machine.SystemName;

    public static int GetNetworkReachability() => (int)NetworkStatus.Current.Reachability;

    public static long GetSystemMemorySize() => (long)Machine.MemoryMegabytes << 20;
}
