namespace Waystone.Client.Archive;

/// <summary>Reads another stream and counts what has been read, for another thread to watch; a read after the stop raises.</summary>
internal sealed class CountingStream(Stream source, CancellationToken stop = default) : ForwardStream
{
    private long _count;

    /// <summary>The bytes read so far.</summary>
    public long Count => Volatile.Read(ref _count);

    public override long Length => source.Length;

    public override long Position => source.Position;

    /// <exception cref="OperationCanceledException">The reading has been stopped.</exception>
    public override int Read(Span<byte> buffer)
    {
        stop.ThrowIfCancellationRequested();
        var count = source.Read(buffer);
        Volatile.Write(ref _count, _count + count);
        return count;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            source.Dispose();
        }
        base.Dispose(disposing);
    }
}
