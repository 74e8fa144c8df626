using Waystone.Engine.Platform;
using Waystone.Engine.Web;

namespace Waystone.Client.Device;

/// <summary>
/// The questions of <see cref="AndroidUtil"/> for iOS, answered from the machine the player runs on: the same readings that the
/// Android path gets through its bridge.
/// </summary>
public static class iosUtil
{
    /// <summary>The charge from 0 to 1, as the phone's own battery level is; -1 when it is not known.</summary>
    public static float GetBatteryLevel() => Machine.BatteryPercent is { } percent ? percent / 100f : -1;

    /// <summary>In bytes, like the other amounts of memory.</summary>
    public static long GetAvailableMemory() => (long)Machine.AvailableMegabytes << 20;

    /// <summary>The memory that this process uses.</summary>
    public static long GetCurProgressUsedMemory() => System.Environment.WorkingSet;

    public static long GetTotalMemory() => (long)Machine.MemoryMegabytes << 20;

    public static string GetDeviceUID() => Machine.UniqueId;

    public static string GetDeviceModel() => Machine.Model;

    public static string GetDeviceName() => Machine.Name;

    public static int GetDeviceType() => (int)Machine.Kind;

    public static string GetOperatingSystem() => Machine.SystemName;

    public static int GetNetworkReachability() => (int)NetworkStatus.Current.Reachability;

    public static long GetSystemMemorySize() => (long)Machine.MemoryMegabytes << 20;
}
