using System.Globalization;
using System.Runtime.InteropServices;

namespace Waystone.Bench;

/// <summary>The processor time of the calling thread, which other work on the machine does not add to.</summary>
internal static partial class ThreadClock
{
    private const int ThreadProcessorTime = 3;

    public static TimeSpan Now => GetTime(ThreadProcessorTime, out var time) == 0
        ? TimeSpan.FromSeconds(time.Seconds) + TimeSpan.FromTicks(time.Nanoseconds / TimeSpan.NanosecondsPerTick)
        : throw new IOException("This system has no processor clock for threads.");

    /// <summary>How long the calling thread has been ready to run while every processor was taken.</summary>
    public static TimeSpan Queued => TimeSpan.FromTicks(
        long.Parse(File.ReadAllText("/proc/thread-self/schedstat").Split(' ')[1], CultureInfo.InvariantCulture)
        / TimeSpan.NanosecondsPerTick);

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int GetTime(int clock, out Reading time);

    private readonly record struct Reading(long Seconds, long Nanoseconds);
}
