using Waystone.Client.Device;

namespace Waystone.Client.Sdk;

/// <summary>The handset's facts from the SDK's messages.</summary>
internal sealed class HandsetReports : IHandsetReports
{
    public int WifiLevel => SDKInfo.WifiLevel;

    public int TotalMemory => SDKInfo.TotalMemory;

    public int AvailMemory => SDKInfo.AvailMemory;

    public string? Imei => ServerConfig.IMEI;
}
