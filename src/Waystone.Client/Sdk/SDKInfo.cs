/*
 * Keeps the latest device facts in static properties, which hold their defaults until a message
 * arrives. SDKMessageHandle writes NetState from one message type and calls SetPhoneInfo for
 * another, setting BatteryLevel itself once that succeeds. HandsetReports reads the Wi-Fi level
 * and the memory figures from here.
 */
using System.Globalization;
using Waystone.Engine.Platform;

namespace Waystone.Client.Sdk;

/// <summary>The device's facts as the SDK last reported them.</summary>
public static class SDKInfo
{
    public const string NO_NET = "null";
    public const string NET_WIFT = "wifi";
    public const string NET_2G = "2g";
    public const string NET_3G = "3g";
    public const string NET_4G = "4g";

    /// <summary>
    /// Starts as Wi-Fi, so isWifi() is true before the first report.
    /// </summary>
    public static string NetState { get; set; } = NET_WIFT;

    public static string? PhoneModel { get; set; }

    public static string? SystemVersion { get; set; }

    public static string? MACAddress { get; set; }

    public static int AvailMemory { get; set; }

    /// <summary>In MB.</summary>
    public static int TotalMemory { get; set; }

    public static int BatteryLevel { get; set; }

    public static int WifiLevel { get; set; }

    public static bool isWifi() => NetState == NET_WIFT;

    /// <summary>Takes "model~system~address~available memory", and the IMEI if it follows. Malformed facts give false.</summary>
    public static bool SetPhoneInfo(string phoneInfo)
    {
        var fields = phoneInfo.Split('~');
        // Checked before anything is assigned, so malformed facts leave the earlier ones whole.
        if (fields.Length < 4 || !int.TryParse(fields[3], CultureInfo.InvariantCulture, out var available))
        {
            DB.LogWarning("The SDK's phone facts are malformed and ignored.");
            return false;
        }
        (PhoneModel, SystemVersion, MACAddress, AvailMemory) = (fields[0], fields[1], fields[2], available);
        TotalMemory = Machine.MemoryMegabytes;
        // "a~b~c~512" keeps the earlier IMEI, but "a~b~c~512~" replaces it with "".
        ServerConfig.IMEI = fields.ElementAtOrDefault(4) ?? ServerConfig.IMEI;
        return true;
    }
}
