using Waystone.Client.Sdk;
using Waystone.Engine.Web;

namespace Waystone.Client.Device;

/// <summary>What both kinds of phone answer alike.</summary>
public abstract class HandsetInfo : PhoneInfo
{
    private protected abstract int NetworkReachability { get; }

    public override string GetNetworkType() => (Reachability)NetworkReachability switch
    {
        Reachability.ReachableViaLocalAreaNetwork => "WIFI",
        Reachability.ReachableViaCarrierDataNetwork => "4G",
        _ => "",
    };

    public override int GetWifiLevel() => SDKInfo.WifiLevel;

    public override string GetResolution() => $"{Screen.Width}*{Screen.Height}";

    public override string GetTotalMemory() => $"{SDKInfo.TotalMemory}";

    public override string GetAvailMemory() => $"{SDKInfo.AvailMemory}";

    public override string GetUuid() => ServerConfig.IMEI ?? "";
}
