using System.Net.NetworkInformation;

namespace Waystone.Engine.Web;

/// <summary>Knows what network there is. Asking costs nothing: the interfaces are surveyed in the background.</summary>
public sealed class NetworkStatus : EngineSystem<NetworkStatus>
{
    private static readonly TimeSpan SurveyPeriod = TimeSpan.FromSeconds(5);

    private readonly Timer _timer;
    private volatile Reachability _surveyed = Reachability.ReachableViaLocalAreaNetwork;

    public NetworkStatus()
    {
        _timer = new Timer(_ => Survey());
        _timer.Change(TimeSpan.Zero, SurveyPeriod);
    }

    /// <summary>Loopback alone counts as a local network, since a game's servers may run on this machine.</summary>
    public Reachability Reachability => Override ?? _surveyed;

    /// <summary>Stands in for what the machine says, to try out a phone's network or the loss of it.</summary>
    public Reachability? Override { get; set; }

    protected override void OnStop() => _timer.Dispose();

    private static Reachability Classify(List<NetworkInterfaceType> interfaces)
    {
        if (interfaces.Count == 0)
        {
            return Reachability.NotReachable;
        }
        interfaces.RemoveAll(type => type == NetworkInterfaceType.Loopback);
        return interfaces.Count > 0 && interfaces.TrueForAll(type => type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
            ? Reachability.ReachableViaCarrierDataNetwork
            : Reachability.ReachableViaLocalAreaNetwork;
    }

    private void Survey()
    {
        try
        {
            // Loopback and tunnels often report an unknown status while they work.
            _surveyed = Classify([.. NetworkInterface.GetAllNetworkInterfaces()
                .Where(found => found.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown)
                .Select(found => found.NetworkInterfaceType)]);
        }
        catch (NetworkInformationException failure)
        {
            _timer.Dispose();
            Log.Warning($"The network interfaces cannot be listed, so a network is assumed: {failure.Message}");
        }
    }
}
