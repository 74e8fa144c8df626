using System.Diagnostics;
using System.Net.Sockets;

namespace Waystone.Client.Net.CNet;

/// <summary>The open connections, and the pass in which the socket thread connects, receives and sends for all of them.</summary>
internal sealed class SocketList
{
    private const string PeerClosed = "CNetMonitor close connection, can not recv tsize:0";
    private const string CannotSend = "CNetMonitor close connection, can not send";

    /// <summary>How long a frame waits for a paced connection's answer before the connection goes on unpaced.</summary>
    private static TimeSpan PacedWait => TimeSpan.FromSeconds(5);

    private readonly Lock _lock = new();

    // Replaced and never changed, so that every thread can walk it without a lock.
    private volatile CSocket[] _sockets = [];

    public ReadOnlySpan<CSocket> All => _sockets;

    public void Add(CSocket socket)
    {
        lock (_lock)
        {
            _sockets = [.. _sockets, socket];
        }
    }

    public CSocket? Find(string? address, int port)
    {
        foreach (var socket in _sockets)
        {
            if (socket.port == port && (socket.address == address || socket.addressConnect == address))
            {
                return socket;
            }
        }
        return null;
    }

    /// <summary>Removes and closes a socket, unless another thread was first. See <see cref="CSocket.CloseAll"/>.</summary>
    public void Close(CSocket socket, bool sendLost, bool dropEvents)
    {
        lock (_lock)
        {
            if (!_sockets.Contains(socket))
            {
                return;
            }
            _sockets = [.. _sockets.Except([socket])];
            lock (socket.Gate)
            {
                socket.CloseAll(sendLost, dropEvents);
            }
        }
    }

    /// <summary>Closes every socket, each with its <see cref="CONNECT_TYPE.LOSE"/>.</summary>
    public void CloseEvery(bool dropEvents)
    {
        foreach (var socket in _sockets)
        {
            Close(socket, sendLost: true, dropEvents);
        }
    }

    /// <summary>Serves each socket once. It never raises; a socket error, such as a reset, ends every connection.</summary>
    public void RunPass()
    {
        try
        {
            ServeEach();
        }
        catch (Exception failure)
        {
            DB.LogError(failure.Message);
            DB.LogError(failure.StackTrace);
        }
    }

    /// <summary>
    /// Gives each paced socket its frame, from the main thread: see <see cref="CSocket.IsPaced"/>. Never raises, as
    /// <see cref="RunPass"/>.
    /// </summary>
    /// <param name="heartbeat">Makes the next heartbeat's frame.</param>
    public void RunPacedPass(Func<byte[]> heartbeat)
    {
        try
        {
            foreach (var socket in _sockets)
            {
                if (!KeepStep(socket, heartbeat))
                {
                    Close(socket, sendLost: true, dropEvents: false);
                }
            }
        }
        catch (SocketException failure)
        {
            DB.LogError($"CNetMonitor 异常 errcode: {failure.SocketErrorCode} : {failure.Message}");
            CloseEvery(dropEvents: false);
        }
    }

    private static bool Serve(CSocket socket)
    {
        lock (socket.Gate)
        {
            return socket.IsPaced || ServeOnce(socket);
        }
    }

    private static bool ServeOnce(CSocket socket) => socket.state switch
    {
        SOCKET_STATE.WAITING => WatchConnect(socket),
        SOCKET_STATE.OPENED => Transfer(socket),
        _ => false,
    };

    // Every wait is bounded: past the bound the socket is no longer paced, and the socket thread takes it over.
    private static bool KeepStep(CSocket socket, Func<byte[]> heartbeat)
    {
        lock (socket.Gate)
        {
            if (!socket.IsPaced)
            {
                return true;
            }
            socket.SendHeartbeat(heartbeat());
            var waited = Stopwatch.StartNew();
            while (socket.state == SOCKET_STATE.WAITING ? WatchConnect(socket) : socket.state == SOCKET_STATE.OPENED && Exchange(socket))
            {
                if (socket.HasStepped || !socket.AwaitProgress(PacedWait - waited.Elapsed))
                {
                    return true;
                }
            }
            return false;
        }
    }

    // Unlike a pass of the socket thread, it sends whether or not a frame has come only in part, since this thread then waits.
    private static bool Exchange(CSocket socket)
    {
        if (socket.HasFramesToSend && socket.IsWritable && !socket.BeginSendData())
        {
            return GiveUp(CannotSend);
        }
        if (socket.IsReadable)
        {
            socket.BeginReceiveBuffer();
        }
        return socket.HasEnded ? GiveUp(PeerClosed) : socket.state == SOCKET_STATE.OPENED;
    }

    private static bool WatchConnect(CSocket socket)
    {
        if (socket.IsConnected() == SOCKET_STATE.CLOSED)
        {
            return GiveUp("CNetworkMonitor isConnected != OPENED");
        }
        return !socket.IsTimeOut() || GiveUp($"CNetMonitor IsTimeOut del {socket.addressConnect} {socket.port}");
    }

    private static bool Transfer(CSocket socket)
    {
        var reception = socket.IsReadable ? socket.BeginReceiveBuffer() : Reception.Frames;
        if (reception == Reception.End)
        {
            return GiveUp(PeerClosed);
        }
        if (socket.state == SOCKET_STATE.CLOSED)
        {
            return false;
        }
        var shouldSend = reception != Reception.IncompleteFrame && socket.HasFramesToSend && socket.IsWritable;
        return !shouldSend || socket.BeginSendData() || GiveUp(CannotSend);
    }

    private static bool GiveUp(string reason)
    {
        DB.LogError(reason);
        return false;
    }

    private void ServeEach()
    {
        try
        {
            foreach (var socket in _sockets)
            {
                if (!Serve(socket))
                {
                    Close(socket, sendLost: true, dropEvents: false);
                }
            }
        }
        catch (SocketException failure)
        {
            DB.LogError($"CNetMonitor 异常 errcode: {failure.SocketErrorCode} : {failure.Message}");
            CloseEvery(dropEvents: false);
        }
    }
}
