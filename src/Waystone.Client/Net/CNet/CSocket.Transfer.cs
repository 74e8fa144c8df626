using System.Net.Sockets;

namespace Waystone.Client.Net.CNet;

// Frames in and out.
public sealed partial class CSocket
{
    private const int RECV_BUFF_SIZE = 10 << 20;

    /// <summary>
    /// The scripts take 50 events a frame, so of a burst only this many are cut ahead. The rest waits as plain bytes: the pool does not
    /// run dry, and a server that floods is held back by TCP once the cache is full.
    /// </summary>
    private const int MostQueuedEvents = 150;

    /// <summary>Nor more bytes of bodies than one receive takes in, or a server that sends large packets would fill the memory.</summary>
    private const int MostQueuedBytes = RECV_BUFF_SIZE;

    /// <summary>
    /// More than this waiting to be sent means a server that does not read. The connection ends rather than filling the memory.
    /// </summary>
    private const int MostUnsentBytes = 8 << 20;

    private readonly Queue<byte[]> m_writeBuffers = new();
    private readonly ReceiveCache cacheBuf = new(RECV_BUFF_SIZE);
    private int _sentOfFirstFrame;
    private long _unsentBytes;
    private long _lastHeard;

    /// <summary>A server that declares a larger body loses its connection.</summary>
    internal int LongestBody { get; init; }

    internal bool HasFramesToSend => m_writeBuffers.Count > 0;

    /// <summary>The bytes that the receive cache holds on to.</summary>
    internal int ReceiveCacheSize => cacheBuf.Capacity;

    /// <summary>Receives what has come and posts its packets.</summary>
    /// <exception cref="SocketException">The connection broke.</exception>
    internal Reception BeginReceiveBuffer()
    {
        Span<byte> room;
        try
        {
            room = cacheBuf.Room();
        }
        catch (OutOfMemoryException)
        {
            // A body within the game's limit that this device cannot hold: the connection cannot go on.
            DB.LogError($"CSocket {address} {port} has no memory for a frame of {cacheBuf.NextHeader?.FrameSize} bytes");
            cacheBuf.Release();
            state = SOCKET_STATE.CLOSED;
            return Reception.End;
        }
        if (room.IsEmpty)
        {
            return Reception.Frames;
        }
        var count = Receive(room, SocketFlags.None, out var error);
        if (error is not (SocketError.Success or SocketError.WouldBlock))
        {
            throw new SocketException((int)error);
        }
        if (error == SocketError.Success && count == 0)
        {
            // The end will still be there to be read when the backlog has been delivered.
            HasEnded = true;
            return cacheBuf.HasWholeFrame ? Reception.Frames : Reception.End;
        }

        cacheBuf.Fill(count);
        _lastHeard = CNetUtil.getMs();
        var hadWholeFrame = cacheBuf.HasWholeFrame;
        CutFrames();
        var awaitsBody = cacheBuf.NextHeader is not null && !cacheBuf.HasWholeFrame;
        return hadWholeFrame && !awaitsBody ? Reception.Frames : Reception.IncompleteFrame;
    }

    /// <summary>
    /// Posts whole frames while few enough wait for the scripts and, in lockstep, while they are due; or all of them. An oversized frame
    /// leaves the socket closed.
    /// </summary>
    internal void CutFrames(bool all = false)
    {
        while (cacheBuf.NextHeader is { } header)
        {
            if (header.BodySize > LongestBody)
            {
                DB.LogError($"CSocket {address} {port} declares a body of {header.BodySize} bytes; the limit is {LongestBody}");
                cacheBuf.Release();
                state = SOCKET_STATE.CLOSED;
                return;
            }
            if (header.FrameSize > cacheBuf.Count || (!all && (IsQueueFull || !MayCutAnswered)))
            {
                return;
            }
            CountAnswer(header);
            PostPacket(header, cacheBuf.Cut(header));
            cacheBuf.Settle();
        }
    }

    /// <summary>Queues a frame. One that would take the queue past its bound leaves the socket closed, and its frames dropped.</summary>
    internal void SaveSendBuffer(byte[] frame)
    {
        if (state == SOCKET_STATE.CLOSED)
        {
            return;
        }
        if (_unsentBytes + frame.Length > MostUnsentBytes)
        {
            DB.LogError($"CSocket {address} {port} has more than {MostUnsentBytes} bytes to send; the server does not read them");
            m_writeBuffers.Clear();
            (_unsentBytes, _sentOfFirstFrame) = (0, 0);
            state = SOCKET_STATE.CLOSED;
            return;
        }
        m_writeBuffers.Enqueue(frame);
        _unsentBytes += frame.Length;
    }

    /// <summary>Closes an open connection that nothing has come from since <paramref name="since"/>, nor for so many milliseconds.</summary>
    /// <remarks>The next pass posts its <see cref="CONNECT_TYPE.LOSE"/>.</remarks>
    internal void CloseIfSilent(long since, long milliseconds)
    {
        var silence = CNetUtil.getMs() - Math.Max(since, _lastHeard);
        if (state == SOCKET_STATE.OPENED && silence >= milliseconds)
        {
            DB.LogError($"CSocket {address} {port} has sent nothing for {silence} ms");
            state = SOCKET_STATE.CLOSED;
        }
    }

    /// <summary>Sends as much as the system takes; the rest stays first in line. False when the connection broke.</summary>
    internal bool BeginSendData()
    {
        while (m_writeBuffers.TryPeek(out var frame))
        {
            _sentOfFirstFrame += Send(frame.AsSpan(_sentOfFirstFrame), SocketFlags.None, out var error);
            if (error is not (SocketError.Success or SocketError.WouldBlock))
            {
                DB.LogError("CSocket error : " + new SocketException((int)error).Message);
                return false;
            }
            if (_sentOfFirstFrame < frame.Length)
            {
                break;
            }
            m_writeBuffers.Dequeue();
            _unsentBytes -= frame.Length;
            _sentOfFirstFrame = 0;
        }
        return true;
    }

    private void PostPacket(ServerPacketHeader header, ReadOnlySpan<byte> body)
    {
        var package = CByteBufferPool.getInstance().popDp();
        (package.serialno, package.servantname, package.size) = header;
        if (body.IsEmpty && DB.IsActive)
        {
            DB.Log($"收协议：{header.MessageId} 数据包长度等于0:0");
        }
        package.Write(body);
        AddRecvMessage(CONNECT_TYPE.MSG, package);
    }

    // Only what is there at this moment: the server may still be sending.
    private void DeliverTheRest()
    {
        CutFrames(all: true);
        var unread = state == SOCKET_STATE.OPENED ? Available : 0;
        while (unread > 0 && state == SOCKET_STATE.OPENED && Receive(cacheBuf.Room()) is > 0 and var count)
        {
            unread -= count;
            cacheBuf.Fill(count);
            CutFrames(all: true);
        }
    }
}
