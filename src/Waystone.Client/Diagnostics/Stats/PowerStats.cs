using System.Globalization;
using Waystone.Client.Device;
using Waystone.Client.Device.Native;

namespace Waystone.Client.Diagnostics.Stats;

/// <summary>
/// The battery's current, voltage and full capacity for the stats window: from the battery service on Android, from the kernel's
/// power-supply readings elsewhere. Without either they stay 0, which is said once in the log.
/// </summary>
[ScriptVisible]
public static class PowerStats
{
    private const string PowerSupplies = "/sys/class/power_supply";

    // Battery service properties: the charge counter in µAh, the current now in µA, the charge level in percent.
    private const int ChargeCounter = 1;
    private const int CurrentNow = 2;
    private const int ChargeLevel = 4;

    /// <summary>Volts.</summary>
    public static float voltage;

    /// <summary>Milliampere-hours of a full battery.</summary>
    public static int capacity;

    public static readonly object[] PARAM_BATTERY = [CurrentNow];

    /// <summary>The Android battery service; null elsewhere.</summary>
    public static NativeObject? manager;

    private static bool _started;
    private static string? _battery;

    /// <summary>The current in milliamperes.</summary>
    public static float electricity
    {
        get
        {
            Start();
            if (manager is { } service)
            {
                return Milli(service.Call<int>("getIntProperty", PARAM_BATTERY));
            }
            return _battery is { } folder && Read(folder, "current_now") is { } microamperes ? (float)(microamperes / 1000) : 0;
        }
    }

    /// <summary>Full capacity from a charge counter and the level it stands at; 0 when the level is 0 and the sum means nothing.</summary>
    /// <param name="counter">µAh, or mAh for a value below 10000, as some phones give.</param>
    public static int CapacityOf(int counter, int levelPercent) =>
        levelPercent <= 0 ? 0 : (int)(Milli(counter) / (levelPercent / 100f));

    // Values of 10000 and up are micro-units; smaller ones are taken as milli-units already.
    private static float Milli(int value) => value >= 10000 ? value / 1000f : value;

    private static void Start()
    {
        if (_started)
        {
            return;
        }
        _started = true;
        if (RunningOn.Android && AndroidUtil.GetService("batterymanager") is { } service)
        {
            manager = service;
            capacity = CapacityOf(service.Call<int>("getIntProperty", ChargeCounter), service.Call<int>("getIntProperty", ChargeLevel));
            using var activity = AndroidUtil.currentActivity.Call<NativeObject?>("getApplicationContext");
            using var filter = NativeBridge.Current.Create("android.content.IntentFilter", "android.intent.action.BATTERY_CHANGED");
            using var state = activity?.Call<NativeObject?>("registerReceiver", null, filter);
            voltage = (state?.Call<int>("getIntExtra", "voltage", 0) ?? 0) / 1000f;
            return;
        }
        _battery = FindBattery();
        if (_battery is null)
        {
            Log.Warning("No battery can be read here; its current, power and hours show 0.");
            return;
        }
        voltage = (float)((Read(_battery, "voltage_now") ?? 0) / 1e6);
        capacity = (int)((Read(_battery, "charge_full") ?? 0) / 1000);
    }

    private static string? FindBattery()
    {
        try
        {
            return Directory.Exists(PowerSupplies)
                ? Directory.EnumerateDirectories(PowerSupplies).FirstOrDefault(static folder => Text(folder, "type") == "Battery")
                : null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static double? Read(string folder, string name) =>
        double.TryParse(Text(folder, name), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;

    private static string? Text(string folder, string name)
    {
        try
        {
            var path = Path.Combine(folder, name);
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
