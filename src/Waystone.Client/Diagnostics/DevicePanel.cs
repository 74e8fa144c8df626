using Waystone.Client.Diagnostics.Recording;
using Waystone.Engine.Platform;
using Waystone.Engine.Web;
using Waystone.Widgets.Debugging;

namespace Waystone.Client.Diagnostics;

/// <summary>
/// A debug panel of what a phone's device queries and the engine report, refreshed every 60 frames. It switches itself off on any
/// other platform than its own.
/// </summary>
public abstract class DevicePanel : DebugGuiBehaviour
{
    private const int RefreshEvery = 60;
    private const int LabelHeight = 25;
    private const int RuleLength = 20;

    public string mDeviceUID = "";
    public string mDeviceModel = "";
    public string mDeviceName = "";
    public string mDeviceType = "";
    public string mDeviceSystem = "";
    public string mDeviceMemSize = "";
    public string mDeviceNet = "";
    public string mBattery = "";
    public string mMemAva = "";
    public string mMemUse = "";
    public string mMemTol = "";

    private readonly List<string> _lines = [];

    private protected abstract PlatformKind Platform { get; }

    private protected abstract string Heading { get; }

    /// <summary>The phone's own figures: battery, available, used and total memory, and the device id.</summary>
    private protected abstract (string Battery, long Available, long Used, long Total, string Id) Readings();

    /// <summary>Draws what lies between the heading and the figures.</summary>
    private protected virtual void DrawExtras(DebugGui gui)
    {
    }

    protected override void OnDebugGui(DebugGui gui)
    {
        if (Application.Platform != Platform)
        {
            Enabled = false;
            return;
        }
        if (Time.FrameCount % RefreshEvery == 0)
        {
            Refresh();
        }
        gui.Space(100);
        gui.Label(Heading, height: LabelHeight);
        DrawExtras(gui);
        for (var i = 0; i < _lines.Count; i++)
        {
            if (i == 4)
            {
                gui.Space(20);
                gui.Label("引擎提供" + new string('=', RuleLength), height: LabelHeight);
            }
            gui.Label(_lines[i], height: LabelHeight);
        }
    }

    private void Refresh()
    {
        var (battery, available, used, total, id) = Readings();
        (mBattery, mMemAva, mMemUse, mMemTol, mDeviceUID) = (battery, MemoryText.Of(available), MemoryText.Of(used), MemoryText.Of(total), id);
        (mDeviceModel, mDeviceName, mDeviceSystem) = (Machine.Model, Machine.Name, Machine.SystemName);
        mDeviceType = DeviceReadings.KindName((int)Machine.Kind);
        // Megabytes in 64 bits, since 2048 of them and more overflow a 32-bit product.
        mDeviceMemSize = MemoryText.Of((long)Machine.MemoryMegabytes * 1048576);
        mDeviceNet = DeviceReadings.NetworkName((int)NetworkStatus.Current.Reachability);
        _lines.Clear();
        _lines.AddRange(
            "电池比例：" + mBattery, "可用内存：" + mMemAva, "占用内存：" + mMemUse, "总内存：" + mMemTol,
            "设备UID：" + mDeviceUID, "设备型号：" + mDeviceModel, "设备名称：" + mDeviceName, "设备类型：" + mDeviceType,
            "操作系统：" + mDeviceSystem, "设备内存：" + mDeviceMemSize, "网络状态：" + mDeviceNet);
    }
}
