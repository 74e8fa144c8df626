using System.Globalization;
using Waystone.Client.Device.Native;
using Waystone.Engine.Platform;
using Waystone.Engine.Web;

namespace Waystone.Client.Device;

/// <summary>Questions to an Android phone, and three small actions on it. A failure of the bridge reaches the caller.</summary>
[ScriptVisible]
public static class AndroidUtil
{
    /// <summary>The first API level at which a manifest can forbid clear-text traffic.</summary>
    internal const int CleartextApiLevel = 23;

    private static NativeObject? mCurrentActivity;
    private static bool checkSimulator;
    private static bool checkSimulatorResult;
    private static PhoneGrade mPhoneGrade;

    [ScriptVisible]
    public enum PhoneGrade
    {
        None = 0,
        Top = 1,
        Center = 2,
        Low = 3,
    }

    public static NativeObject currentActivity => mCurrentActivity ??= Bridge.GetActivity();

    private static INativeBridge Bridge => NativeBridge.Current;

    /// <summary>Shows a short text over the game.</summary>
    public static void ToastText(object? str)
    {
        var content = UtilObject.ToText(str) ?? "";
        currentActivity.Call("runOnUiThread", () =>
        {
            using var toasts = Bridge.GetClass("android.widget.Toast");
            using var context = GetContext();
            using var text = Bridge.Create("java.lang.String", content);
            using var toast = toasts.Call<NativeObject>("makeText", context, text, toasts.GetField<int>("LENGTH_SHORT"));
            toast.Call("show");
        });
    }

    /// <summary>In percent; -1 when it is not known. An empty battery is 0, which is known.</summary>
    public static int GetBatteryLevel()
    {
        using var context = GetContext();
        using var filter = Bridge.Create("android.content.IntentFilter", "android.intent.action.BATTERY_CHANGED");
        using var state = context?.Call<NativeObject?>("registerReceiver", null, filter);
        var level = state?.Call<int>("getIntExtra", "level", 0) ?? 0;
        var scale = state?.Call<int>("getIntExtra", "scale", 0) ?? 0;
        return level < 0 || scale < 1 ? -1 : level * 100 / scale;
    }

    /// <summary>Whether this is an emulator, as any x86 machine is. It is tested once.</summary>
    public static bool GetIsSimulator()
    {
        if (!checkSimulator)
        {
            checkSimulator = true;
            checkSimulatorResult = EmulatorTest.Run();
        }
        return checkSimulatorResult;
    }

    /// <summary>The signal in dBm; -1 without a connection.</summary>
    public static int GetWifiLevel()
    {
        using var wifi = GetService("wifi");
        using var connection = wifi?.Call<NativeObject?>("getConnectionInfo");
        return connection?.Call<int>("getRssi") ?? -1;
    }

    /// <summary>In bytes, like the other amounts of memory.</summary>
    public static long GetAvailableMemory()
    {
        using var activities = GetService("activity");
        if (activities is null)
        {
            return 0;
        }
        using var memory = Bridge.Create("android.app.ActivityManager$MemoryInfo");
        activities.Call("getMemoryInfo", memory);
        return memory.GetField<long>("availMem");
    }

    /// <summary>The memory that this process uses.</summary>
    public static long GetCurProgressUsedMemory()
    {
        using var application = currentActivity.Call<NativeObject>("getApplicationInfo");
        using var activities = GetService("activity");
        using var processes = activities?.Call<NativeObject?>("getRunningAppProcesses");
        var count = processes?.Call<int>("size") ?? 0;
        for (var i = 0; i < count; i++)
        {
            using var process = processes!.Call<NativeObject>("get", i);
            if (process.GetField<string>("processName") == application.GetField<string>("packageName"))
            {
                int[] ids = [process.GetField<int>("pid")];
                using var memory = activities!.Call<NativeObject[]>("getProcessMemoryInfo", ids)[0];
                return memory.Call<int>("getTotalPss") * 1024L;
            }
        }
        return 0;
    }

    /// <summary>As the kernel reports it; 0, after an error line, when that cannot be read.</summary>
    public static long GetTotalMemory()
    {
        try
        {
            using var file = Bridge.Create("java.io.FileReader", "/proc/meminfo");
            using var reader = Bridge.Create("java.io.BufferedReader", file, 8192);
            var line = reader.Call<string>("readLine");
            reader.Call("close");
            return long.Parse(line.Split(':')[1].Replace("kB", ""), CultureInfo.InvariantCulture) * 1024;
        }
        catch (Exception failure)
        {
            Log.Error(failure.ToString());
            return 0;
        }
    }

    /// <param name="Brightness">From 0 to 1; a negative one gives the choice back to the system.</param>
    public static void SetBrightness(float Brightness) => currentActivity.Call("runOnUiThread", () =>
    {
        using var window = currentActivity.Call<NativeObject?>("getWindow");
        using var attributes = window?.Call<NativeObject?>("getAttributes");
        if (attributes is not null)
        {
            attributes.SetField("screenBrightness", Brightness);
            window!.Call("setAttributes", attributes);
        }
    });

    /// <param name="frameRate">The refresh rate to ask of the display. A desktop's display keeps its own.</param>
    public static void SetResolution(int scaleWidth, int scaleHeight, bool fullScene, int frameRate) =>
        Screen.SetResolution(scaleWidth, scaleHeight, fullScene);

    public static int GetVersionCode()
    {
        using var package = GetPackageInfo();
        return package.GetField<int>("versionCode");
    }

    /// <summary>The API level.</summary>
    public static int GetAndroidVersion()
    {
        using var version = Bridge.GetClass("android.os.Build$VERSION");
        return version.GetField<int>("SDK_INT");
    }

    /// <summary>Whether the manifest allows clear-text traffic; false below API level 23.</summary>
    public static bool GetUsesCleartextTraffic(int version)
    {
        if (version < CleartextApiLevel)
        {
            return false;
        }
        using var package = GetPackageInfo();
        using var application = package.GetField<NativeObject>("applicationInfo");
        using var flags = Bridge.GetClass("android.content.pm.ApplicationInfo");
        return (application.GetField<int>("flags") & flags.GetField<int>("FLAG_USES_CLEARTEXT_TRAFFIC")) != 0;
    }

    public static string? GetManifestMeta(string key)
    {
        using var context = GetContext();
        return currentActivity.Call<string?>("getManifestMeta", context, key);
    }

    public static string? GetDeviceUID()
    {
        using var activity = Bridge.GetActivity();
        return activity.Call<string?>("GetDeviceID");
    }

    public static string GetDeviceModel() => Machine.Model;

    public static string GetDeviceName() => Machine.Name;

    public static string GetOperatingSystem() => Machine.SystemName;

    /// <summary>0 unknown, 1 handheld, 2 console, 3 desktop.</summary>
    public static int GetDeviceType() => (int)Machine.Kind;

    public static long GetSystemMemorySize() => (long)Machine.MemoryMegabytes << 20;

    /// <summary>0 none, 1 a carrier's data network, 2 a local network.</summary>
    public static int GetNetworkReachability() => (int)NetworkStatus.Current.Reachability;

    /// <summary>Rated once, against the thresholds that <see cref="GlobalPath"/> holds at that time. An emulator is low.</summary>
    public static PhoneGrade GetPhoneGrade()
    {
        if (mPhoneGrade == PhoneGrade.None)
        {
            Log.Info("AndroidUtil CPU类型：" + Machine.ProcessorType);
            mPhoneGrade = GetIsSimulator() ? PhoneGrade.Low : RateHardware();
        }
        return mPhoneGrade;
    }

    internal static bool HasPermission(string name) => currentActivity.Call<int>("checkCallingOrSelfPermission", name) == 0;

    internal static NativeObject? GetService(string name) => currentActivity.Call<NativeObject?>("getSystemService", name);

    private static NativeObject? GetContext() => currentActivity.Call<NativeObject?>("getApplicationContext");

    private static NativeObject GetPackageInfo()
    {
        using var context = GetContext()!;
        using var packages = context.Call<NativeObject>("getPackageManager");
        return packages.Call<NativeObject>("getPackageInfo", context.Call<string>("getPackageName"), 0);
    }

    private static PhoneGrade RateHardware()
    {
        static bool TwoOf(bool first, bool second, bool third) => first ? second || third : second && third;

        var (memory, speed, cores) = (Machine.MemoryMegabytes, Machine.ProcessorMegahertz, Machine.ProcessorCount);
        Log.Error($"AndroidUtil 总内存={memory}MB 总显存={Machine.GraphicsMegabytes}MB CPU最大频率={speed}MHz CPU核心数={cores}"
            + $" 当前可用内存={GetAvailableMemory() >> 20}MB");
        var (grade, name) =
            TwoOf(memory >= GlobalPath.topMem, speed >= GlobalPath.topCPUFreq, cores >= GlobalPath.topCPUCount) ? (PhoneGrade.Top, "高端机")
            : TwoOf(memory < GlobalPath.lowMem, speed < GlobalPath.lowCPUFreq, cores < GlobalPath.lowCPUCount) ? (PhoneGrade.Low, "低端机")
            : (PhoneGrade.Center, "中端机");
        Log.Info(name);
        return grade;
    }
}
