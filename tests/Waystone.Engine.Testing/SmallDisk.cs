using System.Diagnostics;

namespace Waystone.Testing;

/// <summary>
/// A disk of a few megabytes, mounted in a namespace of its own for the commands that run on it, so that a full disk can be met for
/// real without root and without touching the machine's own disks. It is gone when the commands end.
/// </summary>
public static class SmallDisk
{
    private static readonly Lazy<bool> Probe = new(() =>
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("unshare", ["-rm", "sh", "-c", "mount -t tmpfs tmpfs /mnt"])
            {
                RedirectStandardError = true,
            })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    /// <summary>Whether this machine lets a user mount a disk in a namespace of its own.</summary>
    public static bool IsAvailable => Probe.Value;

    /// <summary>
    /// Mounts an empty disk of <paramref name="megabytes"/> on the folder <paramref name="mountPoint"/> of <paramref name="folder"/>,
    /// and runs the command line there, in the folder, with the disk. Returns what it printed; any exit code but 0 raises.
    /// </summary>
    public static string Run(TemporaryFolder folder, string mountPoint, int megabytes, string commandLine)
    {
        Directory.CreateDirectory(folder.PathOf(mountPoint));
        var quoted = commandLine.Replace("'", "'\\''");
        return folder.Run($"unshare -rm sh -ec 'mount -t tmpfs -o size={megabytes}m tmpfs \"$0\"; {quoted}' '{mountPoint}'");
    }
}
