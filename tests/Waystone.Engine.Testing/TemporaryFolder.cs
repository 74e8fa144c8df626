using System.Diagnostics;

namespace Waystone.Testing;

/// <summary>An empty folder that is removed, with all in it, on disposal.</summary>
public sealed class TemporaryFolder : IDisposable
{
    // Held so that no collection closes their input early.
    private static readonly List<Process> Removers = [];

    public string Path { get; } = Directory.CreateTempSubdirectory("waystone-").FullName;

    /// <summary>A folder that is removed once this process has ended, however it ends.</summary>
    public static TemporaryFolder UntilExit()
    {
        // The test runner kills a host that is not gone a tenth of a second after its last test, which cuts exit handlers short.
        // So a shell waits for the end of a pipe that only this process holds open.
        var folder = new TemporaryFolder();
        var remover = new ProcessStartInfo("sh", ["-c", "exec >&- 2>&-; trap '' HUP INT TERM; read -r _; rm -rf \"$0\"", folder.Path])
        {
            RedirectStandardInput = true,
        };
        lock (Removers)
        {
            Removers.Add(Process.Start(remover)!);
        }
        return folder;
    }

    public string PathOf(string relativePath) => System.IO.Path.Combine(Path, relativePath);

    /// <summary>Writes a file, making its folders, and returns its full path.</summary>
    public string Write(string relativePath, ReadOnlySpan<byte> content)
    {
        var path = PathOf(relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
        return path;
    }

    /// <inheritdoc cref="Write(string, ReadOnlySpan{byte})"/>
    public string Write(string relativePath, string text) => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
