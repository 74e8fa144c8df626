using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Runtime.ExceptionServices;
using System.Security.Authentication;

namespace Waystone.Testing;

/// <summary>
/// A real TCP server on a port that the system chooses. Each connection is served on a thread of its own and then closed.
/// </summary>
/// <remarks>A client that goes away just ends the serving; any other failure in it is raised by <see cref="Dispose"/>.</remarks>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly Action<LoopbackPeer> _serve;
    private readonly ConcurrentQueue<LoopbackPeer> _peers = new();
    private readonly CancellationTokenSource _stopping = new();
    private ExceptionDispatchInfo? _failure;

    public LoopbackServer(Action<LoopbackPeer> serve, IPAddress? address = null)
    {
        _serve = serve;
        _listener = new TcpListener(address ?? IPAddress.Loopback, port: 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        InBackground(Accept);
    }

    public int Port { get; }

    /// <summary>How many connections have been accepted so far.</summary>
    public int ConnectionCount => _peers.Count;

    /// <summary>A port that refuses connections for as long as the socket is kept.</summary>
    public static Socket Refusing(out int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, port: 0));
        port = ((IPEndPoint)socket.LocalEndPoint!).Port;
        return socket;
    }

    public void Dispose()
    {
        _stopping.Cancel();
        _listener.Dispose();
        foreach (var peer in _peers)
        {
            peer.Socket.Dispose();
        }
        _failure?.Throw();
    }

    private void Accept()
    {
        while (true)
        {
            var peer = new LoopbackPeer(_listener.AcceptSocket(), _stopping.Token);
            _peers.Enqueue(peer);
            InBackground(() =>
            {
                using (peer.Socket)
                {
                    _serve(peer);
                }
            });
        }
    }

    private void InBackground(Action work) => new Thread(() =>
    {
        try
        {
            work();
        }
        catch (Exception failure)
        {
            var isHangUp = failure is IOException or SocketException or ObjectDisposedException or AuthenticationException;
            if (!isHangUp && !_stopping.IsCancellationRequested)
            {
                _failure ??= ExceptionDispatchInfo.Capture(failure);
            }
        }
    })
    {
        IsBackground = true,
    }.Start();
}
