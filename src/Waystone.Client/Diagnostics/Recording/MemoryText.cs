using System.Globalization;

namespace Waystone.Client.Diagnostics.Recording;

/// <summary>Amounts of memory as the profiler log and the device panels show them: "8192M", "1.5K", ".25K", "1024B".</summary>
public static class MemoryText
{
    private const long Kilo = 1024;
    private const long Mega = 1048576;

    public static string Of(long bytes) => bytes switch
    {
        > Mega => Short(bytes / (double)Mega) + "M",
        > Kilo => Short(bytes / (double)Kilo) + "K",
        _ => bytes.ToString(CultureInfo.InvariantCulture) + "B",
    };

    // Up to two decimals, no trailing zeros and no zero before the point.
    private static string Short(double value) => value.ToString("###.##", CultureInfo.InvariantCulture);
}
