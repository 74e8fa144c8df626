/*
 * Frames one client's byte stream in both directions. Receive reads a request at a time for its
 * caller, while Send only queues a frame that the background WriteFrames loop puts on the wire in
 * order. Either side's failure ends in a disposed stream, which makes the other side stop too.
 */
using System.Buffers.Binary;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Waystone.Sample.Server.Net;

/// <summary>The packets to and from one client. Sending never waits: a client that has stopped reading is hung up on.</summary>
internal sealed class Connection : IDisposable
{
    private const int HeaderSize = 10;
    private const int LongestBacklog = 4096;

    private readonly NetworkStream _stream;
    private readonly Channel<byte[]> _outgoing = Channel.CreateBounded<byte[]>(LongestBacklog);
    /// <summary>
    /// Counts up without a lock, so callers of Send must take turns. The first frame is number 1.
    /// </summary>
    private uint _serialNumber;

    public Connection(Socket socket)
    {
        socket.NoDelay = true;
        _stream = new NetworkStream(socket, ownsSocket: true);
        // Must come after the stream is set, since the loop uses it.
        _ = WriteFrames();
    }

    /// <summary>Null once the connection has ended, for whatever reason.</summary>
    public async Task<Request?> Receive(CancellationToken stop)
    {
        try
        {
            var header = new byte[HeaderSize];
            await _stream.ReadExactlyAsync(header, stop);
            // The length has 16 bits, so a body is at most 65535 bytes.
            var body = new byte[BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(8))];
            await _stream.ReadExactlyAsync(body, stop);
            return new Request((MessageId)BinaryPrimitives.ReadUInt32LittleEndian(header.AsSpan(4)), body);
        }
        catch (Exception failure) when (IsEnd(failure))
        {
            return null;
        }
    }

    public void Send(Message message)
    {
        // Fails when the backlog is full, and also after disposal.
        if (!_outgoing.Writer.TryWrite(message.Frame(++_serialNumber)))
        {
            Dispose();
        }
    }

    public void Dispose()
    {
        // May run more than once, from Send, the writer or the owner, hence TryComplete.
        // Completing the channel lets the idle writer finish.
        _outgoing.Writer.TryComplete();
        _stream.Dispose();
    }

    /// <summary>
    /// A stream that ends in the middle of a packet counts too, as EndOfStreamException is an
    /// IOException.
    /// </summary>
    private static bool IsEnd(Exception failure) => failure is IOException or ObjectDisposedException or OperationCanceledException;

    private async Task WriteFrames()
    {
        try
        {
            await foreach (var frame in _outgoing.Reader.ReadAllAsync())
            {
                await _stream.WriteAsync(frame);
            }
        }
        catch (Exception failure) when (IsEnd(failure))
        {
            Dispose();
        }
    }
}
