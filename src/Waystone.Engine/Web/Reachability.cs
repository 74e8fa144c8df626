namespace Waystone.Engine.Web;

/// <summary>The kind of network that the machine is on. Scripts and the profiler log see these numbers and names.</summary>
public enum Reachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
