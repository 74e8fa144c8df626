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
    // Where the kernel lists the power supplies; a test may point it at a folder of its own.
    internal static string PowerSupplies = "/sys/class/power_supply";

    // Battery service properties: the charge counter in µAh, the current now in µA, the charge level in percent.
    private const int ChargeCounter = 1;
    private const int CurrentNow = 2;
    private const int ChargeLevel = 4;

    /// <summary>The frames between two readings of the current.</summary>
    [ScriptHidden]
    public const int SampleFrames = 30;

    /// <summary>Volts.</summary>
    public static float voltage;

    /// <summary>Milliampere-hours of a full battery.</summary>
    public static int capacity;

    [ScriptHidden]
    public static readonly object[] PARAM_BATTERY = [CurrentNow];

    /// <summary>The Android battery service; null elsewhere.</summary>
    [ScriptHidden]
    public static NativeObject? manager;

    private static bool _started;
    private static string? _battery;
    private static float _current;
    private static int? _currentFrame;

    // Readings that were found missing or unreadable, each said once in the log. A new list replaces the old, so that a new run
    // starts again from none.
    private static string[] _unread = [];

    /// <summary>
    /// The current in milliamperes: read again at most once in 30 frames, the rate at which the stats window measures, since each
    /// reading asks the system.
    /// </summary>
    public static float electricity
    {
        get
        {
            Start();
            if (_currentFrame is not { } readAt || Time.FrameCount - readAt is >= SampleFrames or < 0)
            {
                _currentFrame = Time.FrameCount;
                _current = manager is { } service
                    ? Milli(service.Call<int>("getIntProperty", PARAM_BATTERY))
                    : _battery is { } folder ? (float)(Read(folder, "current_now") / 1000) : 0;
            }
            return _current;
        }
    }

    /// <summary>Whether there is a battery to read: the battery service, or a battery among the power supplies.</summary>
    [ScriptHidden]
    public static bool IsRead
    {
        get
        {
            Start();
            return manager is not null || _battery is not null;
        }
    }

    /// <summary>Full capacity from a charge counter and the level it stands at; 0 when the level is 0 and the sum means nothing.</summary>
    /// <param name="counter">µAh, or mAh for a value below 10000, as some phones give.</param>
    [ScriptHidden]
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
            // A desktop without one is no fault: the window's row says so, and this line tells it once.
            Log.Info("No battery can be read here; its current, power and hours show 0.");
            return;
        }
        voltage = (float)(Read(_battery, "voltage_now") / 1e6);
        capacity = (int)(Read(_battery, "charge_full") / 1000);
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

    // A reading that is missing or no number counts as 0, and is said once.
    private static double Read(string folder, string name)
    {
        if (double.TryParse(Text(folder, name), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value))
        {
            return value;
        }
        if (!_unread.Contains(name))
        {
            _unread = [.. _unread, name];
            Log.Warning($"The battery's {name} in {folder} cannot be read; it shows 0.");
        }
        return 0;
    }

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
