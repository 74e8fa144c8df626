using Waystone.Client.Archive;
using Waystone.Engine.Assets.Archives;
using Waystone.Engine.Web;

namespace Waystone.Client.Loader.CLoader;

/// <summary>
/// Reads an archive file on a worker, in pieces and checked as it comes (<see cref="ArchiveFile.Read"/>), so that a damaged or
/// oversized one costs no more than the bytes read up to its fault and no frame waits on the disk. Disposing it stops the reading.
/// </summary>
internal sealed class StoredArchiveRead : ITransfer, IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private CountingStream? _counted;
    private long _length = -1;

    /// <param name="key">The key of a scrambled file, or null for a plain one.</param>
    public StoredArchiveRead(string path, string? key)
    {
        Reading = Task.Run(() =>
        {
            var file = ArchiveStreams.OpenRead(path);
            using var counted = new CountingStream(file, _stop.Token);
            Volatile.Write(ref _counted, counted);
            Volatile.Write(ref _length, file.Length);
            using Stream plain = key is null ? counted : new RC4BlurStream(counted, key);
            return ArchiveFile.Read(plain, file.Length);
        }).WakesFrame();
    }

    /// <summary>
    /// Faults with an <see cref="IOException"/> when the file cannot be read, and with an <see cref="InvalidDataException"/> when it
    /// is unsound.
    /// </summary>
    public Task<ArchiveFile> Reading { get; }

    public bool IsDone => Reading.IsCompleted;

    public long BytesReceived => Volatile.Read(ref _counted)?.Count ?? 0;

    public long BytesExpected => Volatile.Read(ref _length);

    /// <summary>Why the file could not be read, or null when it could, sound or not.</summary>
    public string? StorageError => Reading.Exception?.InnerException is { } failure and (IOException or UnauthorizedAccessException)
        ? failure.Message
        : null;

    /// <summary>The worker gives up at its next piece; the file is closed.</summary>
    public void Dispose() => _stop.Cancel();
}
