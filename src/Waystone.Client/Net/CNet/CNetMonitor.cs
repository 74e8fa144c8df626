using Waystone.Engine.Web;

namespace Waystone.Client.Net.CNet;

/// <summary>
/// The TCP client of the game protocol. One thread serves all connections; their packets and events come to the main thread in order,
/// a limited number in each frame. All public operations belong to the main thread, except that any thread may send.
/// In a repeatable run each connection is paced (<see cref="CSocket.IsPaced"/>): it sends a heartbeat in every frame, which a server in
/// lockstep answers, and delivers on the frame after a heartbeat what came before its answer.
/// </summary>
public abstract class CNetMonitor : Component
{
    private const int HEART_INTERVAL = 10000;
    private const int PassMilliseconds = 25;
    private const int ConnectTimeoutSeconds = 10;
    private const int EventsPerFrame = 50;
    private const int SilentBeats = 3;

    private readonly SocketList m_lstSockets = new();
    private readonly SocketEventQueue m_recvMsgsCache = new();
    private readonly Queue<SocketMsg> m_recvMsgs = new();
    private readonly CByteBuffer m_byteBufferHeart = new();
    private readonly ManualResetEventSlim _released = new(initialState: false, spinCount: 0);

    // One reference, so that the heartbeat's thread never sees one connect's address with another's port.
    private volatile Target _lastTarget = new("", 0);
    private ITimer? m_timerHeart;
    private Thread? m_thread;
    private uint m_pac_idx;
    private Func<byte[]>? _nextHeartbeat;

    /// <summary>Receives every event on the main thread: a <see cref="CONNECT_TYPE"/> and a package at its first byte.</summary>
    private protected Action<int, CDataPackage>? onReceivePack { get; set; }

    /// <summary>
    /// Starts to connect, after resolving the name on this thread. False when it cannot start, or that connection is there already.
    /// </summary>
    public bool AddSocketConnect(string? strIP, int nPort)
    {
        if (string.IsNullOrEmpty(strIP) || _released.IsSet || GetSocketByAddr(strIP, nPort) is not null)
        {
            return false;
        }
        _lastTarget = new Target(strIP, nPort);
        if (!RunningOn.DesktopOrEditor && !Application.IsPhone)
        {
            return false;
        }

        var (family, connectAddress) = AddressProbe.getIPType(strIP);
        _lastTarget = new Target(connectAddress, nPort);
        var socket = new CSocket(family, m_recvMsgsCache)
        {
            address = strIP,
            addressConnect = connectAddress,
            port = nPort,
            LongestBody = AppManifest.Current.Settings.LongestPacketBody,
            IsPaced = Runtime.Current.Options.IsRepeatable,
        };
        if (!socket.ConnectSocket(connectAddress, nPort, ConnectTimeoutSeconds))
        {
            DB.LogError($"CNetMonitor ConnectSocket error : {connectAddress} {nPort}");
            socket.CloseAll(pSendLost: false, dropEvents: false);
            return false;
        }
        m_lstSockets.Add(socket);
        return true;
    }

    /// <summary>The connection to that port, under the address as it was given or as it was resolved to IPv6.</summary>
    public CSocket? GetSocketByAddr(string? strIp, int nPort) => m_lstSockets.Find(strIp, nPort);

    /// <summary>
    /// Queues the buffer's whole content as one packet, and leaves the buffer as it is. An empty address or port 0 means the last
    /// connect's target. Without such a connection the packet is dropped silently; a body above 65535 bytes is an error.
    /// </summary>
    /// <param name="pServerName">The message id.</param>
    public void SendMessage(int pServerName, CByteBuffer? pBuffer, string? strIp, int nPort)
    {
        if (nPort == 0 || string.IsNullOrEmpty(strIp))
        {
            (strIp, nPort) = _lastTarget;
        }
        if (pBuffer?.Content.Length is > ClientPacketHeader.LongestBody and var length)
        {
            throw new ArgumentException($"A packet holds at most {ClientPacketHeader.LongestBody} bytes, not {length}.");
        }
        if (pBuffer is null || GetSocketByAddr(strIp, nPort) is not { } socket)
        {
            return;
        }
        lock (socket.Gate)
        {
            socket.SaveSendBuffer(NextFrame(pServerName, pBuffer.Content));
        }
    }

    /// <summary>Closes one connection without an event, and drops its undelivered ones. False when there is none.</summary>
    public bool CloseSocketByAddr(string? strIp, int nPort)
    {
        if (nPort == 0 || GetSocketByAddr(strIp, nPort) is not { } socket)
        {
            return false;
        }
        m_lstSockets.Close(socket, sendLost: false, dropEvents: true);
        return true;
    }

    /// <summary>Closes every connection. Each one's undelivered events give way to its <see cref="CONNECT_TYPE.LOSE"/>.</summary>
    public void ClearSocketConnect() => CloseEverySocket(dropEvents: true);

    /// <summary>
    /// Starts, restarts or stops the empty packet that goes to the last connect's target every ten seconds. While it runs, a target
    /// that has sent nothing for three periods is taken for lost. A paced connection has a heartbeat in every frame instead.
    /// </summary>
    public void EnableHeartBeatsTimer(bool enable)
    {
        var period = TimeSpan.FromMilliseconds(HEART_INTERVAL);
        var since = CNetUtil.getMs();
        m_timerHeart?.Dispose();
        m_timerHeart = enable ? CNetUtil.Clock.CreateTimer(_ => Beat(since), state: null, period, period) : null;
    }

    /// <summary>Stops the heartbeat and the socket thread, and closes every connection as <see cref="ClearSocketConnect"/> does.</summary>
    public virtual void Release()
    {
        EnableHeartBeatsTimer(false);
        _released.Set();

        // A pass that is still running would go on using the pool, which a re-login is about to replace.
        m_thread?.Join(TimeSpan.FromSeconds(1));
        ClearSocketConnect();
    }

    /// <summary>Delivers this frame's events. A failure in the receiver does not keep back the next one.</summary>
    internal void onUpdate()
    {
        if (NetworkStatus.Current.Reachability == Reachability.NotReachable)
        {
            CloseEverySocket(dropEvents: false);
        }
        m_lstSockets.RunPacedPass(_nextHeartbeat ??= () => NextFrame(ClientPacketHeader.HeartbeatMessageId, []));
        CutBacklogs();
        m_recvMsgsCache.MoveTo(m_recvMsgs, EventsPerFrame);
        while (m_recvMsgs.TryDequeue(out var message))
        {
            // A handler may close a connection whose further events are already in this frame's share.
            if (message.Source.HasDroppedEvents && message.msgType != CONNECT_TYPE.LOSE)
            {
                CByteBufferPool.getInstance().pushDp(message.msgData);
                continue;
            }
            Guarded.Run(static call => call.Monitor.Deliver(call.Message), (Monitor: this, Message: message));
        }
    }

    protected override void OnDestroy() => Release();

    private protected void onInit()
    {
        m_thread = new Thread(RunPasses) { Name = "Game sockets", IsBackground = true };
        m_thread.Start();
    }

    private void RunPasses()
    {
        while (!_released.Wait(PassMilliseconds))
        {
            m_lstSockets.RunPass();
        }
    }

    // Here as well as on the socket thread, so that a burst fills every frame however quickly the frames follow each other.
    private void CutBacklogs()
    {
        foreach (var socket in m_lstSockets.All)
        {
            lock (socket.Gate)
            {
                socket.CutFrames();
            }
        }
    }

    private void Beat(long since)
    {
        var (address, port) = _lastTarget;
        if (GetSocketByAddr(address, port) is { } socket)
        {
            lock (socket.Gate)
            {
                // Its frames send heartbeats, and one that came in between would move a server in lockstep on at a time of its own.
                if (socket.IsPaced)
                {
                    return;
                }
                socket.CloseIfSilent(since, SilentBeats * HEART_INTERVAL);
            }
        }
        SendMessage(ClientPacketHeader.HeartbeatMessageId, m_byteBufferHeart, "", 0);
    }

    private byte[] NextFrame(int messageId, ReadOnlySpan<byte> body) =>
        ClientPacketHeader.Frame(Interlocked.Increment(ref m_pac_idx) - 1, messageId, body);

    private void Deliver(SocketMsg message)
    {
        message.msgData.Reset();
        onReceivePack?.Invoke((int)message.msgType, message.msgData);
    }

    private void CloseEverySocket(bool dropEvents)
    {
        if (!m_lstSockets.All.IsEmpty)
        {
            DB.Log("ClearSocketConnect");
            m_lstSockets.CloseEvery(dropEvents);
        }
    }

    private sealed record Target(string Address, int Port);
}
