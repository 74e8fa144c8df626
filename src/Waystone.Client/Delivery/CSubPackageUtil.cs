/*
 * Forwards to CNetUtil, so callers here get the same reading.
 */
using Waystone.Client.Net.CNet;

namespace Waystone.Client.Delivery;

internal static class CSubPackageUtil
{
    /// <inheritdoc cref="CNetUtil.getMs"/>
    public static long getMs() => CNetUtil.getMs();
}
