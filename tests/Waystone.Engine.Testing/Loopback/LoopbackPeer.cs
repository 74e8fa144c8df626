using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Waystone.Testing;

/// <summary>The server's end of one connection. Every call blocks.</summary>
public sealed class LoopbackPeer
{
    private readonly CancellationToken _stopping;

    internal LoopbackPeer(Socket socket, CancellationToken stopping)
    {
        socket.NoDelay = true;
        Socket = socket;
        Stream = new NetworkStream(socket);
        _stopping = stopping;
    }

    public Socket Socket { get; }

    public Stream Stream { get; private set; }

    public void Send(ReadOnlySpan<byte> bytes, int bytesPerWrite = int.MaxValue)
    {
        for (; bytes.Length > bytesPerWrite; bytes = bytes[bytesPerWrite..])
        {
            Stream.Write(bytes[..bytesPerWrite]);
        }
        Stream.Write(bytes);
    }

    public void Send(string text) => Send(Encoding.UTF8.GetBytes(text));

    /// <summary>Sends so many zero bytes, or as many as the client takes before it hangs up.</summary>
    public void SendZeros(long count)
    {
        var zeros = new byte[1 << 16];
        for (var left = count; left > 0; left -= zeros.Length)
        {
            Stream.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        }
    }

    public byte[] Receive(int count)
    {
        var bytes = new byte[count];
        Stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Keeps the connection open and silent, for the given time or until the server is disposed of.</summary>
    public void Stall(TimeSpan? time = null) => _stopping.WaitHandle.WaitOne(time ?? TimeSpan.FromMinutes(5));

    /// <summary>Ends the connection in the orderly way, after all that was sent.</summary>
    public void Close()
    {
        Socket.Shutdown(SocketShutdown.Both);
        Socket.Close();
    }

    /// <summary>Ends the connection with a reset.</summary>
    public void Reset() => Socket.Close(timeout: 0);

    internal void Secure(X509Certificate2 certificate)
    {
        var secure = new SslStream(Stream);
        secure.AuthenticateAsServer(certificate);
        Stream = secure;
    }
}
