using Waystone.Client.Archive;
using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Web;

namespace Waystone.Client.Loader.CLoader;

/// <summary>
/// Reads an archive file on a worker, in pieces and checked as it comes (<see cref="ArchiveFile.Read"/>), so that a damaged or
/// oversized one costs no more time than the bytes read up to its fault, and no more memory than
/// <see cref="ArchiveFile.LongestReadAtOnce"/>, and no frame waits on the disk. Disposing it stops the reading.
/// </summary>
internal sealed class StoredArchiveRead : ITransfer, IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private long _earlierPasses;
    private CountingStream? _counted;
    private long _expected = -1;

    /// <param name="key">The key of a scrambled file, or null for a plain one.</param>
    public StoredArchiveRead(string path, string? key)
    {
        Reading = Task.Run(() =>
        {
            var length = new FileInfo(path).Length;
            Volatile.Write(ref _expected, length * ArchiveFile.ReadingPasses(length));
            return ArchiveFile.Read(() =>
            {
                var counted = new CountingStream(ArchiveStreams.OpenRead(path), _stop.Token);
                // A watcher may see too little for a moment, never more than there is.
                if (Interlocked.Exchange(ref _counted, counted) is { } earlier)
                {
                    Volatile.Write(ref _earlierPasses, _earlierPasses + earlier.Count);
                }
                return ArchiveStreams.Unscrambled(counted, key);
            }, length);
        }).WakesFrame();
    }

    /// <summary>
    /// Faults with an <see cref="IOException"/> when the file cannot be read, and with an <see cref="InvalidDataException"/> when it
    /// is unsound.
    /// </summary>
    public Task<ArchiveFile> Reading { get; }

    public bool IsDone => Reading.IsCompleted;

    /// <summary>Counts both passes over a long file, as <see cref="BytesExpected"/> does.</summary>
    public long BytesReceived => Volatile.Read(ref _earlierPasses) + (Volatile.Read(ref _counted)?.Count ?? 0);

    public long BytesExpected => Volatile.Read(ref _expected);

    /// <summary>Why the file could not be read, or null when it could, sound or not.</summary>
    public string? StorageError => Reading.Exception?.InnerException is { } failure and (IOException or UnauthorizedAccessException)
        ? failure.Message
        : null;

    /// <summary>The worker gives up at its next piece; the file is closed.</summary>
    public void Dispose() => _stop.Cancel();
}
