using System.Net;
using System.Net.Sockets;

namespace Waystone.Client.Net.CNet;

/// <summary>One non-blocking connection to a game server: its state, the frames that wait to go out and the bytes that came in.</summary>
/// <remarks>Once it is in the monitor's list, every operation is called with <see cref="Gate"/> held.</remarks>
public sealed partial class CSocket : Socket
{
    private const int PollMicroseconds = 1;

    private readonly SocketEventQueue m_recvMsgs;
    private long m_connectTimeout;
    private long m_lastExecTime;

    internal CSocket(AddressFamily family, SocketEventQueue events)
        : base(family, SocketType.Stream, ProtocolType.Tcp) => m_recvMsgs = events;

    /// <summary>The address as the script gave it.</summary>
    internal string address { get; init; } = "";

    /// <summary>The address after the choice between IPv4 and IPv6.</summary>
    internal string addressConnect { get; init; } = "";

    internal int port { get; init; }

    internal SOCKET_STATE state { get; private set; }

    internal string errmsg { get; private set; } = "";

    /// <summary>The kind of the last connection event.</summary>
    internal CONNECT_TYPE contype { get; private set; }

    /// <summary>The state in the last connection event.</summary>
    internal ushort constate { get; private set; }

    /// <summary>Taken after the list's lock, and before those of the event queue and the pool.</summary>
    internal Lock Gate { get; } = new();

    /// <summary>How many of its events are in the shared queue, which keeps this count.</summary>
    internal int QueuedEvents { get; set; }

    /// <summary>How many bytes their packages hold, kept alike.</summary>
    internal long QueuedBytes { get; set; }

    /// <summary>Whether the script closed it, so that none of its events that the pump has already taken in is delivered.</summary>
    internal bool HasDroppedEvents { get; private set; }

    internal bool IsReadable => Poll(PollMicroseconds, SelectMode.SelectRead);

    internal bool IsWritable => Poll(PollMicroseconds, SelectMode.SelectWrite);

    /// <summary>Starts the connect and posts whether it could be started.</summary>
    internal bool ConnectSocket(string strIP, int nPort, int nTimeOutSecs)
    {
        if (state != SOCKET_STATE.INVALID)
        {
            errmsg = "the socket has used";
            ReportFailure(new InvalidOperationException("ConnectSocket error:" + errmsg), $"ip={strIP},port={nPort}");
            SendState(CONNECT_TYPE.ING, CONNECT_STATE.CON_FAIL);
            return false;
        }
        m_connectTimeout = nTimeOutSecs * 1000L;
        m_lastExecTime = CNetUtil.getMs();
        _lastHeard = m_lastExecTime;
        if (string.IsNullOrEmpty(strIP))
        {
            return false;
        }

        state = StartConnect(strIP, nPort);
        var hasStarted = state != SOCKET_STATE.CLOSED;
        SendState(CONNECT_TYPE.ING, hasStarted ? CONNECT_STATE.CON_SUCC : CONNECT_STATE.CON_FAIL);
        return hasStarted;
    }

    /// <summary>Gives up a connect that has been waiting for too long, and posts that.</summary>
    internal bool IsTimeOut()
    {
        if (state != SOCKET_STATE.WAITING || CNetUtil.getMs() - m_lastExecTime <= m_connectTimeout)
        {
            return false;
        }
        state = SOCKET_STATE.CLOSED;
        errmsg = "Connect TimeOut";
        ReportFailure(new TimeoutException("ConnectSocket error:" + errmsg), $"addressConnect={addressConnect},port={port}");
        SendState(CONNECT_TYPE.ING, CONNECT_STATE.CON_TIMEOUT);
        return true;
    }

    /// <summary>The state, after a look at how a waiting connect has ended.</summary>
    internal SOCKET_STATE IsConnected()
    {
        if (state == SOCKET_STATE.WAITING && (IsWritable || Poll(PollMicroseconds, SelectMode.SelectError)))
        {
            // A refused connect is writable too on some systems. Only the error code tells, and a peer that accepted, sent its last
            // words and hung up before this look has left them to be read.
            var hasFailed = (int)GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.Error)! != 0 && Available == 0;
            (state, errmsg) = hasFailed ? (SOCKET_STATE.CLOSED, "Connect Failed") : (SOCKET_STATE.OPENED, errmsg);
        }
        return state;
    }

    /// <summary>Closes the connection and drops what waits to be sent.</summary>
    /// <param name="pSendLost">Whether a <see cref="CONNECT_TYPE.LOSE"/> is posted.</param>
    /// <param name="dropEvents">
    /// Whether its undelivered events are dropped, as befits a close that the script asked for. Otherwise every packet that has come
    /// is delivered first.
    /// </param>
    internal void CloseAll(bool pSendLost, bool dropEvents)
    {
        if (dropEvents)
        {
            HasDroppedEvents = true;
            m_recvMsgs.DropEventsOf(this);
        }
        try
        {
            if (!dropEvents)
            {
                DeliverTheRest();
            }
            if (state == SOCKET_STATE.OPENED)
            {
                Shutdown(SocketShutdown.Both);
            }
        }
        catch (SocketException failure)
        {
            DB.Log("CSocket CloseAll catch1 : " + failure.Message);
        }
        Close();
        state = SOCKET_STATE.CLOSED;
        m_writeBuffers.Clear();
        cacheBuf.Release();
        if (pSendLost)
        {
            errmsg = "Connection Closed";
            SendState(CONNECT_TYPE.LOSE, CONNECT_STATE.LOSE_DIS, address, port);
        }
    }

    private SOCKET_STATE StartConnect(string host, int hostPort)
    {
        try
        {
            Blocking = false;

            // Frames leave in batches already, once a pass; holding them back further only adds lag.
            NoDelay = true;
            var resolved = Dns.GetHostAddresses(host, AddressFamily).FirstOrDefault();
            Connect(resolved ?? throw new SocketException((int)SocketError.HostNotFound), hostPort);
            return SOCKET_STATE.OPENED;
        }
        catch (Exception failure) when (failure is SocketException or ArgumentException)
        {
            var error = (failure as SocketException)?.SocketErrorCode ?? SocketError.InvalidArgument;
            DB.Log($"CSocket SocketException ErrorCode : {(int)error}");
            if (error is SocketError.WouldBlock or SocketError.InProgress or SocketError.AlreadyInProgress)
            {
                return SOCKET_STATE.WAITING;
            }
            errmsg = failure.Message;
            var label = RunningOn.IOS ? "addressConnect" : "address";
            ReportFailure(failure, $"ip={host},port={hostPort},ErrorCode={(int)error},Source={failure.Source},{label}={addressConnect}");
            return SOCKET_STATE.CLOSED;
        }
    }

    private void ReportFailure(Exception failure, string context)
    {
        // Asking a socket that never connected for its remote end raises.
        var remote = state == SOCKET_STATE.OPENED ? RemoteEndPoint : null;
        CrashReportMgr.ReportException(failure, $"{context},LocalEndPoint={LocalEndPoint},RemoteEndPoint={remote}");
    }

    private void SendState(CONNECT_TYPE nType, ushort nState, string? strIp = null, int nPort = 0)
    {
        (contype, constate) = (nType, nState);
        var package = CByteBufferPool.getInstance().popDp();
        package.WriteUShort(nState);
        if (strIp is not null)
        {
            package.WriteString(strIp);
            package.WriteInt(nPort);
        }
        AddRecvMessage(nType, package);
    }

    private void AddRecvMessage(CONNECT_TYPE nType, CDataPackage cdp) => m_recvMsgs.Post(new SocketMsg(nType, cdp, this));
}
