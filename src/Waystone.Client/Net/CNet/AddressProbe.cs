using System.Net;
using System.Net.Sockets;

namespace Waystone.Client.Net.CNet;

/// <summary>Chooses between IPv4 and IPv6 for a host. Any IPv4 address wins. Names are resolved on the caller's thread.</summary>
internal static class AddressProbe
{
    private const string V4 = "&&ipv4";
    private const string V6 = "&&ipv6";

    /// <summary>An address followed by its kind. A host that does not resolve comes back itself, as IPv4.</summary>
    public static string CheckNetWorkVersion(string host)
    {
        var v6 = "";
        foreach (var address in Resolve(host))
        {
            if (address.AddressFamily == AddressFamily.InterNetwork)
            {
                DB.Log($"[ CheckNetWorkVersion found v4 and use ipv4] --- ip addr --- v4 = {address}{V4}");
                return address + V4;
            }
            if (v6.Length == 0)
            {
                v6 = address + V6;
                DB.Log($"[ CheckNetWorkVersion found v6] --- ip addr --- v6 = {v6}");
            }
        }
        DB.Log($"[ CheckNetWorkVersion result ] --- ip addr --- v4 = {host}{V4} v6 = {v6}");
        return v6.Length > 0 ? v6 : host + V4;
    }

    /// <summary>The family and the address to connect to. For IPv4 that is the host as given.</summary>
    public static (AddressFamily Family, string Address) getIPType(string host)
    {
        var probed = CheckNetWorkVersion(host);
        var (family, address) = probed.EndsWith(V6, StringComparison.Ordinal)
            ? (AddressFamily.InterNetworkV6, probed[..^V6.Length])
            : (AddressFamily.InterNetwork, host);
        DB.Log($"[ socket network ] --- getIPType --- {family} ip = {address}");
        return (family, address);
    }

    private static IPAddress[] Resolve(string host)
    {
        try
        {
            return Dns.GetHostAddresses(host);
        }
        catch (Exception failure) when (failure is SocketException or ArgumentException)
        {
            DB.LogError($"[ socket network ] error , GetIPAddress error: {failure.Message}");
            return [];
        }
    }
}
