using System.Buffers.Text;
using System.Diagnostics;

namespace Waystone.Client.Diagnostics.Stats;

/// <summary>
/// The most memory that the process has held at once. Where the kernel lists it in the process's status, it is read from there
/// into a buffer that is kept, since asking the runtime's process object for it allocates some 30 KB each time.
/// </summary>
internal sealed class PeakMemory
{
    private const string StatusFile = "/proc/self/status";

    private readonly byte[] _status = new byte[8192];

    /// <summary>In bytes.</summary>
    public long Read()
    {
        if (OperatingSystem.IsLinux() && FromStatus() is { } bytes)
        {
            return bytes;
        }
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64;
    }

    // The line "VmHWM:    123456 kB".
    private long? FromStatus()
    {
        int length;
        try
        {
            using var file = File.OpenHandle(StatusFile);
            length = RandomAccess.Read(file, _status, 0);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var text = _status.AsSpan(0, length);
        var at = text.IndexOf("VmHWM:"u8);
        if (at < 0)
        {
            return null;
        }
        var value = text[(at + "VmHWM:".Length)..].TrimStart(" \t"u8);
        return Utf8Parser.TryParse(value, out long kilobytes, out _) ? kilobytes * 1024 : null;
    }
}
