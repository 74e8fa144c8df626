using System.Runtime.InteropServices;

namespace Waystone.Client.Archive;

/// <summary>
/// Waits until what was written is on the disk itself, where a loss of power does not take it. Until then the system may hold it
/// in memory, and a file that a later start counts on can come back empty or short. Each call waits for the disk: never in a frame.
/// </summary>
public static partial class DiskFlush
{
    private const int ReadOnly = 0;

    /// <summary>Tells of each path once it is on the disk, so that what depends on it can be checked to come after.</summary>
    internal static event Action<string>? Flushed;

    /// <summary>The file's content and size; its name in the folder is the folder's to flush.</summary>
    /// <exception cref="IOException">The file cannot be opened or the disk refuses it.</exception>
    public static void File(string path)
    {
        using (var handle = System.IO.File.OpenHandle(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
        {
            RandomAccess.FlushToDisk(handle);
        }
        Flushed?.Invoke(path);
    }

    /// <summary>
    /// The names in the folder: a file made, renamed or removed there is found so after a loss of power only once its folder is
    /// flushed. Windows keeps these in the journal of its file system and has no such call; there only the folder's presence is
    /// checked.
    /// </summary>
    /// <inheritdoc cref="File" path="/exception"/>
    public static void Folder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (!Directory.Exists(path))
            {
                throw new DirectoryNotFoundException($"{path} is not there to flush.");
            }
        }
        else
        {
            var descriptor = Open(path, ReadOnly);
            if (descriptor < 0)
            {
                throw Failure(path);
            }
            try
            {
                if (Sync(descriptor) != 0)
                {
                    throw Failure(path);
                }
            }
            finally
            {
                _ = Close(descriptor);
            }
        }
        Flushed?.Invoke(path);
    }

    /// <summary>
    /// The files, then every folder from theirs up to <paramref name="root"/> and the folder that holds it, each once: all that
    /// was made under <paramref name="root"/> to hold them.
    /// </summary>
    /// <inheritdoc cref="File" path="/exception"/>
    /// <exception cref="OperationCanceledException"><paramref name="stop"/> came before the last file.</exception>
    public static void Tree(IEnumerable<string> files, string root, CancellationToken stop = default)
    {
        var top = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar);
        var folders = new HashSet<string>(StringComparer.Ordinal) { top };
        foreach (var file in files)
        {
            stop.ThrowIfCancellationRequested();
            File(file);
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            while (folder is not null && folder.StartsWith(top + Path.DirectorySeparatorChar, StringComparison.Ordinal) && folders.Add(folder))
            {
                folder = Path.GetDirectoryName(folder);
            }
        }
        foreach (var folder in folders)
        {
            Folder(folder);
        }
        if (Path.GetDirectoryName(top) is { } holder)
        {
            Folder(holder);
        }
    }

    private static IOException Failure(string path)
    {
        var error = Marshal.GetLastPInvokeError();
        return new IOException($"{path} cannot be flushed to disk: {Marshal.GetPInvokeErrorMessage(error)}", error);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
