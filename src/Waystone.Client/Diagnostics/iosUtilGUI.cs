/*
 * Supplies the device panel with its iOS platform, its heading and its readings, which come from
 * iosUtil except for the identifier, taken from Machine.
 */
using System.Globalization;
using Waystone.Client.Device;
using Waystone.Engine.Platform;

namespace Waystone.Client.Diagnostics;

/// <summary>The iPhone device panel.</summary>
public sealed class iosUtilGUI : DevicePanel
{
    private protected override PlatformKind Platform => PlatformKind.IOS;

    private protected override string Heading => "IOS提供====================";

    /// <summary>
    /// The invariant culture keeps the battery text the same under any device language.
    /// </summary>
    private protected override (string Battery, long Available, long Used, long Total, string Id) Readings() => (
        iosUtil.GetBatteryLevel().ToString(CultureInfo.InvariantCulture), iosUtil.GetAvailableMemory(), iosUtil.GetCurProgressUsedMemory(),
        iosUtil.GetTotalMemory(), Machine.UniqueId);
}
