using System.Net.Sockets;

namespace Waystone.Client.Net.CNet;

// A repeatable run: packets reach the scripts on frames that the order of the sends decides, not on those that the machine's speed does.
public sealed partial class CSocket
{
    private bool _isPaced;
    private long _heartbeatsSent;
    private long _heartbeatsAnswered;

    /// <summary>
    /// Whether the connection keeps step with a server that answers every heartbeat once it has sent all that the packets before it
    /// called for. The main thread then serves it once a frame: it sends what waits and a heartbeat, and cuts what came up to the answer
    /// to the heartbeat of the frame before. The socket thread and the heartbeat timer leave it alone.
    /// </summary>
    internal bool IsPaced { get => _isPaced; init => _isPaced = value; }

    /// <summary>Whether the server has closed its end, which may still have packets before it.</summary>
    internal bool HasEnded { get; private set; }

    /// <summary>Whether this frame's packets are all posted, or as many as may wait for the scripts.</summary>
    internal bool HasStepped => !MayCutAnswered || IsQueueFull;

    private bool IsQueueFull => QueuedEvents >= MostQueuedEvents || QueuedBytes >= MostQueuedBytes;

    // The server has had a frame's time for the answers before the latest heartbeat's, so those are due: the latest is not.
    private bool MayCutAnswered => !_isPaced || _heartbeatsAnswered < _heartbeatsSent - 1;

    /// <summary>Queues this frame's heartbeat behind the packets that the scripts have sent.</summary>
    internal void SendHeartbeat(byte[] frame)
    {
        SaveSendBuffer(frame);
        _heartbeatsSent++;
    }

    /// <summary>
    /// Waits for the socket to connect, to take more bytes or to bring some, for up to <paramref name="wait"/>. False if that has
    /// passed; the connection then goes on as in a run that does not repeat, which the log tells.
    /// </summary>
    internal bool AwaitProgress(TimeSpan wait)
    {
        if (wait > TimeSpan.Zero)
        {
            var mode = state == SOCKET_STATE.OPENED && !HasFramesToSend ? SelectMode.SelectRead : SelectMode.SelectWrite;
            Poll((int)Math.Min(wait.TotalMicroseconds, int.MaxValue), mode);
            return true;
        }
        _isPaced = false;
        DB.LogWarning($"CSocket {address} {port} has no answer to a heartbeat; it is served as it comes, and the run does not repeat");
        return false;
    }

    private void CountAnswer(ServerPacketHeader header)
    {
        if (_isPaced && header.MessageId == ClientPacketHeader.HeartbeatMessageId)
        {
            _heartbeatsAnswered++;
        }
    }
}
