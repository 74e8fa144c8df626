using Waystone.Client.Archive;

namespace Waystone.Client.Delivery;

/// <summary>
/// Unpacks one archive of the first package on a worker of the thread pool, straight from the application and in small pieces.
/// A pool worker takes the work at once, where starting a thread of its own holds up the caller until that thread runs, which on a
/// busy device costs milliseconds for each archive.
/// </summary>
internal sealed class ArchiveUnpacking
{
    private long _decoded;
    private long _size;

    public ArchiveUnpacking(string source, string folder, CancellationToken stop)
    {
        Source = source;
        Work = Task.Run(() => UnpackFile(folder, stop), stop).WakesFrame();
    }

    public string Source { get; }

    public Task Work { get; }

    /// <summary>Bytes decoded so far.</summary>
    public long inSize => Volatile.Read(ref _decoded);

    /// <summary>Bytes to decode in all: 0 until the decoding has begun, negative when the archive does not say.</summary>
    public long outSize => Volatile.Read(ref _size);

    /// <summary>
    /// The decoded pack goes straight into its files: it is never written whole. The work ends when they are on the disk, since
    /// a flag that outlives them would keep a start after a loss of power from unpacking over short files.
    /// </summary>
    private void UnpackFile(string folder, CancellationToken stop)
    {
        using var archive = ArchiveStreams.OpenRead(Source);
        using var pack = new LzmaDecodingStream(archive, (decoded, size) =>
        {
            stop.ThrowIfCancellationRequested();
            Volatile.Write(ref _decoded, decoded);
            Volatile.Write(ref _size, size);
        });
        DiskFlush.Tree(UtilityFolder.Unpack(pack, folder), folder, stop);
    }
}
