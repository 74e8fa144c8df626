using System.Diagnostics;

namespace Waystone.Testing;

/// <summary>Runs the system's own tools, to check our files against theirs.</summary>
public static class Shell
{
    /// <summary>Runs a command line in the folder and returns what it printed. Any exit code but 0 raises.</summary>
    public static string Run(this TemporaryFolder folder, string commandLine)
    {
        var start = new ProcessStartInfo("sh", ["-ec", "exec 2>&1 </dev/null; " + commandLine])
        {
            WorkingDirectory = folder.Path,
            RedirectStandardOutput = true,
            Environment = { ["LC_ALL"] = "C.UTF-8" },
        };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0
            ? output
            : throw new InvalidOperationException($"'{commandLine}' ended with {process.ExitCode}: {output}");
    }
}
