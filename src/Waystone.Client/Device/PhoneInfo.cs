namespace Waystone.Client.Device;

/// <summary>The device's facts as reports carry them. On the desktop player most are empty.</summary>
[ScriptVisible]
public abstract class PhoneInfo : IPhoneFacts
{
    private const string DeviceIdKey = "local_device_id";

    private static PhoneInfo? _instance;

    public static PhoneInfo Instance => _instance ??= Application.Platform switch
    {
        PlatformKind.Android => new PhoneInfoAndroid(),
        PlatformKind.IOS => new PhoneInfoIOS(),
        _ => new PhoneInfoDefault(),
    };

    public virtual string GetDeviceID() => GenDeviceID();

    public abstract string GetModel();

    /// <summary>The carrier's country and network code. No platform tells it.</summary>
    public virtual string? GetNetworkCode() => "";

    /// <summary>"WIFI", "4G" or "".</summary>
    public abstract string GetNetworkType();

    public abstract int GetWifiLevel();

    /// <summary>As "1280*720".</summary>
    public abstract string GetResolution();

    public abstract string GetOS();

    /// <summary>In MB, as the SDK last reported it.</summary>
    public abstract string GetTotalMemory();

    /// <inheritdoc cref="GetTotalMemory"/>
    public abstract string GetAvailMemory();

    /// <summary>The carrier's name; its code where the name is not known.</summary>
    public virtual string? GetProvidersName() => GetNetworkCode() switch
    {
        "46000" or "46002" or "46005" or "46007" => "中国移动",
        "46001" or "46006" => "中国联通",
        "46003" => "中国电信",
        "46020" => "中国铁通",
        var code => code,
    };

    public virtual string GetAddressIP() => IPManager.AddressOfOwnName();

    public abstract string GetUuid();

    /// <summary>The id in the local store, made when there is none. The editor keeps none, and a new build loses it.</summary>
    public string GenDeviceID()
    {
        var store = GameData.getInstance();
        if (store.GetLocalValue(DeviceIdKey) is { Length: > 0 } stored)
        {
            return stored;
        }
        var id = Util.GetMD5HashCode($"{Util.getMs()}{Chance.Below(1000)}");
        if (!Application.IsEditor)
        {
            // The first step of start-up asks for the id, and a full disk must not end it there.
            Guarded.Run(() => store.Save(DeviceIdKey, id));
        }
        return id;
    }
}
