using Waystone.Engine.Web;

namespace Waystone.Client.Device;

/// <summary>What both kinds of phone answer alike.</summary>
public abstract class HandsetInfo : PhoneInfo
{
    private protected abstract int NetworkReachability { get; }

    private static IHandsetReports Reports => Services.Get<IHandsetReports>();

    public override string GetNetworkType() => (Reachability)NetworkReachability switch
    {
        Reachability.ReachableViaLocalAreaNetwork => "WIFI",
        Reachability.ReachableViaCarrierDataNetwork => "4G",
        _ => "",
    };

    public override int GetWifiLevel() => Reports.WifiLevel;

    public override string GetResolution() => $"{Screen.Width}*{Screen.Height}";

    public override string GetTotalMemory() => $"{Reports.TotalMemory}";

    public override string GetAvailMemory() => $"{Reports.AvailMemory}";

    public override string GetUuid() => Reports.Imei ?? "";
}
