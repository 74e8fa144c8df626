using System.Text;

namespace Waystone.Engine.Files;

/// <summary>
/// Replaces a file so that a reader, or the next start after a crash, sees the old content or the new, never a mix.
/// Missing folders are made. A write that fails leaves the old file and nothing else.
/// </summary>
public static class AtomicFile
{
    /// <summary>Ends the name of a file that is still being written. One left by a crash is reused by the next write.</summary>
    public const string StagingSuffix = ".partial";

    /// <param name="stagingSuffix">Two writers that may meet at one path need different ones.</param>
    public static void Write(string path, ReadOnlySpan<byte> content, string stagingSuffix = StagingSuffix) =>
        Write(path, content, static (file, bytes) => file.Write(bytes), flushToDisk: true, stagingSuffix);

    /// <summary>Writes UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string path, string text) => Write(path, Encoding.UTF8.GetBytes(text));

    /// <summary>The new content is what <paramref name="write"/> puts into the stream, which it must leave open.</summary>
    /// <param name="flushToDisk">
    /// False spares the wait for the disk, which adds up over many files. The file is then safe against the end of the process,
    /// though not against a loss of power.
    /// </param>
    public static void Write(string path, Action<Stream> write, bool flushToDisk = true) =>
        Write(path, write, static (file, writer) => writer(file), flushToDisk, StagingSuffix);

    private static void Write<TContent>(string path, TContent content, Action<Stream, TContent> write, bool flushToDisk, string suffix)
        where TContent : allows ref struct
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);

        // Beside the target: a rename is atomic only within one file system.
        var staged = path + suffix;
        var file = File.Create(staged);
        try
        {
            using (file)
            {
                write(file, content);
                file.Flush(flushToDisk);
            }
            File.Move(staged, path, overwrite: true);
        }
        catch
        {
            File.Delete(staged);
            throw;
        }
    }
}
