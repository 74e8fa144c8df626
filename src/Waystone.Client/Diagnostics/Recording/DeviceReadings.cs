using System.Globalization;
using Waystone.Client.Device;
using Waystone.Engine.Platform;
using Waystone.Engine.Web;

namespace Waystone.Client.Diagnostics.Recording;

/// <summary>
/// What a row of the profiler log says of the device: for the editor the fixed figures of a desktop, else the phone's.
/// <see cref="Battery"/> is null where the battery cannot be read.
/// </summary>
internal readonly record struct DeviceReadings(
    long TotalMemory, string System, string Model, string Name, string Kind, string Id,
    long UsedMemory, long AvailableMemory, string Network, string? Battery)
{
    private const long EditorMemory = 8589934592;

    /// <summary>Whether recording happens here at all: in the editor, on Android and on iPhone.</summary>
    public static bool AreRecorded => RunningOn.Android || RunningOn.IOS || Application.IsEditor;

    public static DeviceReadings Take()
    {
        if (RunningOn.Android)
        {
            var level = AndroidUtil.GetBatteryLevel();
            return new DeviceReadings(
                AndroidUtil.GetTotalMemory(), AndroidUtil.GetOperatingSystem(), AndroidUtil.GetDeviceModel(), AndroidUtil.GetDeviceName(),
                KindName(AndroidUtil.GetDeviceType()), AndroidUtil.GetDeviceUID() ?? "", AndroidUtil.GetCurProgressUsedMemory(),
                AndroidUtil.GetAvailableMemory(), NetworkName(AndroidUtil.GetNetworkReachability()),
                level >= 0 ? level.ToString(CultureInfo.InvariantCulture) + "%" : null);
        }
        if (RunningOn.IOS)
        {
            // The phone gives its charge from 0 to 1; the log says it in percent, as it does for Android.
            var charge = iosUtil.GetBatteryLevel();
            return new DeviceReadings(
                iosUtil.GetTotalMemory(), iosUtil.GetOperatingSystem(), iosUtil.GetDeviceModel(), iosUtil.GetDeviceName(),
                KindName(iosUtil.GetDeviceType()), iosUtil.GetDeviceUID(), iosUtil.GetCurProgressUsedMemory(), iosUtil.GetAvailableMemory(),
                NetworkName(iosUtil.GetNetworkReachability()),
                charge >= 0 ? ((int)MathF.Round(charge * 100)).ToString(CultureInfo.InvariantCulture) + "%" : null);
        }
        return new DeviceReadings(
            EditorMemory, "Windows", "Windows", "Windows", KindName(0), "Windows", EditorMemory, EditorMemory,
            nameof(Reachability.ReachableViaLocalAreaNetwork), "100%");
    }

    /// <summary>The engine's names of the kinds of device.</summary>
    public static string KindName(int kind) => (MachineKind)kind switch
    {
        MachineKind.Handheld => nameof(MachineKind.Handheld),
        MachineKind.Console => nameof(MachineKind.Console),
        MachineKind.Desktop => nameof(MachineKind.Desktop),
        _ => nameof(MachineKind.Unknown),
    };

    public static string NetworkName(int reachability) => (Reachability)reachability switch
    {
        Reachability.ReachableViaCarrierDataNetwork => nameof(Reachability.ReachableViaCarrierDataNetwork),
        Reachability.ReachableViaLocalAreaNetwork => nameof(Reachability.ReachableViaLocalAreaNetwork),
        _ => nameof(Reachability.NotReachable),
    };
}
