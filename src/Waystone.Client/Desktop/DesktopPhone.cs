using System.Runtime.InteropServices;
using Waystone.Client.Device;
using Waystone.Client.Device.Native;
using Waystone.Engine.Platform;

namespace Waystone.Client.Desktop;

/// <summary>The phone's system services and its picture picker, answered from this machine and the device profile.</summary>
internal sealed class DesktopPhone(DeviceProfile profile, SystemOverlay overlay)
{
    private const int CleartextFlag = 1 << 27;
    private const int PermissionGranted = 0;
    private const int PermissionDenied = -1;

    private static string PackageName => AppManifest.Current.Name;

    private static int BuildCode => UtilObject.ToInt32(GameData.getInstance().GetSourceValue(GameData.key_bundleVersionCode));

    // The activity is its own application context.
    public void AddTo(DesktopObject activity, DesktopBridge bridge)
    {
        activity["getApplicationContext"] = () => activity;
        activity["runOnUiThread"] = (Action work) => Runtime.Current.Post(work);
        activity["getSystemService"] = SystemService;
        activity["registerReceiver"] = (NativeObject? receiver, NativeObject filter) => BatteryState();
        activity["getWindow"] = Window;
        activity["getPackageName"] = () => PackageName;
        activity["getApplicationInfo"] = ApplicationInfo;
        activity["getPackageManager"] = PackageManager;
        activity["checkCallingOrSelfPermission"] = (string name) =>
            profile.DeniedPermissions.Contains(name) ? PermissionDenied : PermissionGranted;
        activity["getManifestMeta"] = (NativeObject context, string key) => key == "version" ? Application.Version : "";
        activity["GetDeviceID"] = () => Machine.UniqueId;

        bridge.AddClass("java.lang.String", (string text) => new DesktopObject("String") { ["toString"] = () => text });
        bridge.AddClass("java.io.FileReader", (string path) => new DesktopObject("FileReader"));
        bridge.AddClass("java.io.BufferedReader", (NativeObject file, int size) => MemoryReport());
        bridge.AddClass("android.content.IntentFilter", (string action) => new DesktopObject("IntentFilter"));
        bridge.AddClass("android.app.ActivityManager$MemoryInfo", () => new DesktopObject("MemoryInfo") { Fields = { ["availMem"] = 0L } });
        bridge.AddClass("android.content.pm.ApplicationInfo").Fields["FLAG_USES_CLEARTEXT_TRAFFIC"] = CleartextFlag;
        bridge.AddClass("android.os.Build$VERSION").Fields["SDK_INT"] = profile.ApiLevel;
        DescribeBuild(bridge.AddClass("android.os.Build"));
        bridge.AddClass(CAlbum.PickerClass)["PickImage"] = PickImage;

        var toast = bridge.AddClass("android.widget.Toast");
        toast.Fields["LENGTH_SHORT"] = 0;
        toast["makeText"] = (NativeObject context, NativeObject text, int length) =>
            new DesktopObject("Toast") { ["show"] = () => overlay.ShowToast(text.Call<string>("toString")) };
    }

    private static DesktopObject? BatteryState() => Machine.BatteryPercent is not { } percent ? null : new("Intent")
    {
        ["getIntExtra"] = (string name, int fallback) => name switch { "level" => percent, "scale" => 100, _ => fallback },
    };

    // The one file that the host reads this way is the kernel's memory report, which not every desktop has.
    private static DesktopObject MemoryReport() => new("BufferedReader")
    {
        ["readLine"] = () => $"MemTotal: {Machine.MemoryMegabytes * 1024L} kB",
        ["close"] = () => { },
    };

    private static DesktopObject WifiService() => new("WifiManager")
    {
        ["getConnectionInfo"] = () =>
            Machine.WifiSignal is { } signal ? new DesktopObject("WifiInfo") { ["getRssi"] = () => signal } : null,
    };

    private static DesktopObject ActivityService() => new("ActivityManager")
    {
        ["getMemoryInfo"] = (NativeObject into) => into.SetField("availMem", (long)Machine.AvailableMegabytes << 20),
        ["getRunningAppProcesses"] = () => new DesktopObject("List")
        {
            ["size"] = () => 1,
            ["get"] = (int index) => new DesktopObject("ProcessInfo")
            {
                Fields = { ["pid"] = System.Environment.ProcessId, ["processName"] = PackageName },
            },
        },
        ["getProcessMemoryInfo"] = (int[] ids) => new NativeObject[]
        {
            new DesktopObject("MemoryInfo") { ["getTotalPss"] = () => (int)(System.Environment.WorkingSet >> 10) },
        },
    };

    private DesktopObject? SystemService(string name) => name switch
    {
        "wifi" => WifiService(),
        "activity" => ActivityService(),
        "sensor" => new("SensorManager")
        {
            ["getDefaultSensor"] = (int kind) =>
                kind == EmulatorTest.LightSensor && profile.LightSensor ? new DesktopObject("Sensor") : null,
        },
        _ => null,
    };

    private DesktopObject Window() => new("Window")
    {
        ["getAttributes"] = () => new DesktopObject("LayoutParams") { Fields = { ["screenBrightness"] = overlay.Brightness } },
        ["setAttributes"] = (NativeObject attributes) => overlay.Brightness = UtilObject.ToFloat(attributes.GetField("screenBrightness")),
    };

    private DesktopObject ApplicationInfo() =>
        new("ApplicationInfo") { Fields = { ["packageName"] = PackageName, ["flags"] = profile.CleartextTraffic ? CleartextFlag : 0 } };

    private DesktopObject PackageManager() => new("PackageManager")
    {
        ["getPackageInfo"] = (string name, int flags) => new DesktopObject("PackageInfo")
        {
            Fields = { ["versionCode"] = profile.VersionCode ?? BuildCode, ["applicationInfo"] = ApplicationInfo() },
        },
    };

    private void DescribeBuild(DesktopObject build)
    {
        // A profile that names a processor has replaced this machine's instruction set with it.
        var isX86 = profile.ProcessorType is null && RuntimeInformation.OSArchitecture == Architecture.X64;
        var instructionSet = isX86 ? "x86_64" : "arm64-v8a";
        foreach (var (name, _) in EmulatorTest.BuildFields)
        {
            build.Fields[name] = profile.Build.GetValueOrDefault(name)
                ?? name switch { "MODEL" => Machine.Model, "CPU_ABI" => instructionSet, _ => "" };
        }
        build.Fields["SUPPORTED_ABIS"] =
            (profile.Build.GetValueOrDefault("SUPPORTED_ABIS") ?? build.GetField<string>("CPU_ABI")).Split(' ');
    }

    private void PickImage(string title, string mimeType, Action<string?> picked)
    {
        if (profile.PickedPicture is { } path)
        {
            Runtime.Current.Post(() => picked(path));
        }
        else
        {
            Dialogs.ChooseFile("Pictures", "png;jpg;jpeg", picked);
        }
    }
}
