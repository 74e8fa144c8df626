/*
 * Supplies the answers that Machine gives where its profile holds null. Text files under /proc,
 * /sys and /etc are read through Lines and picked apart by FirstLine, Entry and Number. A missing
 * file or name becomes null there, so that a ?? chain moves on to SDL, the runtime or a fixed
 * fallback. Properties with field ??= keep their first answer, and the others ask again at each
 * call.
 */
using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using static SDL.SDL3;

namespace Waystone.Engine.Platform;

/// <summary>Asks the operating system about the hardware. What cannot change is asked once.</summary>
internal static class MachineSurvey
{
    private const string Processors = "/proc/cpuinfo";

    public static string Model => field ??= FirstLine("/sys/class/dmi/id/product_name") ?? $"{RuntimeInformation.OSArchitecture} computer";

    /// <summary>
    /// Half of the hash, 16 bytes, gives 32 hex digits. Another prefix, source or length would give
    /// a machine a new identifier.
    /// </summary>
    public static string UniqueId => field ??= Convert.ToHexStringLower(
        SHA256.HashData(Encoding.UTF8.GetBytes("waystone " + (FirstLine("/etc/machine-id") ?? Environment.MachineName))), 0, 16);

    public static string ProcessorType => field ??= Entry(Processors, "model name")
        ?? Environment.GetEnvironmentVariable("PROCESSOR_IDENTIFIER")
        ?? RuntimeInformation.ProcessArchitecture.ToString();

    /// <summary>
    /// The first file counts in kilohertz: 3600000 / 1000 gives 3600. Null divided stays null,
    /// which lets the next source answer.
    /// </summary>
    public static int ProcessorMegahertz => (int)(
        Number(FirstLine("/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq")) / 1000 ?? Number(Entry(Processors, "cpu MHz")) ?? 0);

    public static int MemoryMegabytes => SDL_GetSystemRAM();

    /// <summary>
    /// MemAvailable is in kB, so 8388608 gives 8192; without it, the load in bytes becomes
    /// megabytes and is taken from the total.
    /// </summary>
    public static int AvailableMegabytes =>
        (int)(Number(Entry("/proc/meminfo", "MemAvailable")) / 1024 ?? MemoryMegabytes - (GC.GetGCMemoryInfo().MemoryLoadBytes >> 20));

    public static unsafe int? BatteryPercent
    {
        get
        {
            int percent;
            SDL_GetPowerInfo(null, &percent);
            // SDL gives -1 when it cannot tell the charge.
            return percent >= 0 ? percent : null;
        }
    }

    // Two lines of headings, then one for each interface: name, status, link quality, level.
    public static int? WifiSignal =>
        Lines("/proc/net/wireless").ElementAtOrDefault(2)?.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [_, _, _, var level, ..]
            ? (int?)Number(level)
            : null;

    /// <summary>
    /// An address that is empty or all zeros, as a loopback's may be, fails Any and is passed over.
    /// </summary>
    public static string HardwareAddress => field ??= NetworkInterface.GetAllNetworkInterfaces()
        .Select(found => found.GetPhysicalAddress().GetAddressBytes())
        .Where(address => address.Any(part => part != 0))
        .Select(address => BitConverter.ToString(address).Replace('-', ':'))
        .FirstOrDefault("");

    /// <summary>
    /// Only the first word counts, so a unit may follow: "16384 kB" gives 16384. Null stays null.
    /// </summary>
    private static double? Number(string? text) =>
        double.TryParse(text?.Split(' ')[0], CultureInfo.InvariantCulture, out var number) ? number : null;

    /// <summary>
    /// The first line with the name wins, so of several processors the first answers.
    /// </summary>
    private static string? Entry(string file, string name) =>
        Lines(file).Select(line => line.Split(':', 2, StringSplitOptions.TrimEntries)).FirstOrDefault(pair => pair[0] == name)?[^1];

    private static string? FirstLine(string file) => Lines(file) is [{ Length: > 0 } line, ..] ? line.Trim() : null;

    // Which of these files exist, and who may read them, differs from system to system.
    private static string[] Lines(string file)
    {
        try
        {
            return File.Exists(file) ? File.ReadAllLines(file) : [];
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
