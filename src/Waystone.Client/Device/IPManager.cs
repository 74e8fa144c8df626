using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Waystone.Client.Device;

public static class IPManager
{
    /// <summary>The last address of that family on any interface, or "". Null for IPv6 on a system without it.</summary>
    public static string? GetIP(ADDRESSFAM family) => family == ADDRESSFAM.IPv6 && !Socket.OSSupportsIPv6
        ? null
        : Last(
            NetworkInterface.GetAllNetworkInterfaces()
                .SelectMany(found => found.GetIPProperties().UnicastAddresses, (_, unicast) => unicast.Address),
            family == ADDRESSFAM.IPv6 ? AddressFamily.InterNetworkV6 : AddressFamily.InterNetwork);

    /// <summary>The last IPv4 address that this machine's name resolves to, or "".</summary>
    internal static string AddressOfOwnName()
    {
        try
        {
            return Last(Dns.GetHostAddresses(Dns.GetHostName()), AddressFamily.InterNetwork);
        }
        catch (SocketException failure)
        {
            Log.Warning($"This machine's name has no address: {failure.Message}");
            return "";
        }
    }

    private static string Last(IEnumerable<IPAddress> addresses, AddressFamily family) =>
        addresses.LastOrDefault(address => address.AddressFamily == family)?.ToString() ?? "";
}
