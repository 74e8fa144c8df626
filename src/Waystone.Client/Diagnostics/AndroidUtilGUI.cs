/*
 * Supplies the Android heading, readings and toast button to the base panel, whose GUI pass calls
 * these overrides and disables the component on any other platform.
 */
using System.Globalization;
using Waystone.Client.Device;
using Waystone.Widgets.Debugging;

namespace Waystone.Client.Diagnostics;

/// <summary>The Android device panel, with a button that shows a short toast.</summary>
public sealed class AndroidUtilGUI : DevicePanel
{
    private protected override PlatformKind Platform => PlatformKind.Android;

    private protected override string Heading => "Android提供====================";

    /// <summary>
    /// Called only on frames whose count divides by 60; a null id becomes empty text because the
    /// panel's field is non-nullable.
    /// </summary>
    private protected override (string Battery, long Available, long Used, long Total, string Id) Readings() => (
        AndroidUtil.GetBatteryLevel().ToString(CultureInfo.InvariantCulture), AndroidUtil.GetAvailableMemory(),
        AndroidUtil.GetCurProgressUsedMemory(), AndroidUtil.GetTotalMemory(), AndroidUtil.GetDeviceUID() ?? "");

    /// <summary>
    /// Runs in every GUI pass, not just on refresh frames, so the button stays drawn and responsive
    /// between readings.
    /// </summary>
    private protected override void DrawExtras(DebugGui gui)
    {
        if (gui.Button("测试冒泡提示", 200, 50))
        {
            AndroidUtil.ToastText("这是一条短类型的冒泡提示");
        }
    }
}
