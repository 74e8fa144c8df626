using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Waystone.Engine.Web;

/// <summary>
/// One echo request to an address, asked each frame whether it was answered. It never blocks: the answer is taken in, and timed,
/// in the background as it arrives. Where the process may not open a raw socket it uses the system's unprivileged echo socket;
/// where it may open neither, or the address is unreachable, it is simply never done.
/// </summary>
public sealed class EchoPing : IDisposable
{
    private const int HeaderBytes = 8;
    private const int PayloadBytes = 32;

    private static int _lastSequence;

    private readonly Socket? _socket;
    private readonly long _sentAt;
    private readonly ushort _identifier = (ushort)Environment.ProcessId;
    private readonly ushort _sequence = (ushort)Interlocked.Increment(ref _lastSequence);
    private readonly byte[] _received = new byte[576];
    private readonly bool _isVersion6;
    private long _answeredAt;

    /// <param name="address">A numeric address; a name is no address and gets no answer.</param>
    public EchoPing(string address)
    {
        if (!IPAddress.TryParse(address, out var target))
        {
            return;
        }
        _isVersion6 = target.AddressFamily == AddressFamily.InterNetworkV6;
        _socket = Open(target.AddressFamily);
        if (_socket is null)
        {
            return;
        }
        try
        {
            _sentAt = Stopwatch.GetTimestamp();
            _socket.SendTo(Request(), new IPEndPoint(target, 0));
            _ = TakeAnswerAsync(_socket);
        }
        catch (SocketException failure)
        {
            Log.Warning($"An echo request to {address} could not be sent: {failure.SocketErrorCode}.");
            _socket.Dispose();
            _socket = null;
        }
    }

    /// <summary>Whether the answer has come.</summary>
    public bool IsDone => Volatile.Read(ref _answeredAt) != 0;

    /// <summary>The round trip in whole milliseconds once <see cref="IsDone"/>, else -1.</summary>
    public int Time => IsDone ? (int)Stopwatch.GetElapsedTime(_sentAt, _answeredAt).TotalMilliseconds : -1;

    public void Dispose() => _socket?.Dispose();

    private static Socket? Open(AddressFamily family)
    {
        var protocol = family == AddressFamily.InterNetworkV6 ? ProtocolType.IcmpV6 : ProtocolType.Icmp;
        foreach (var kind in (ReadOnlySpan<SocketType>)[SocketType.Raw, SocketType.Dgram])
        {
            try
            {
                return new Socket(family, kind, protocol);
            }
            catch (SocketException refusal) when (refusal.SocketErrorCode is SocketError.AccessDenied or SocketError.ProtocolNotSupported
                or SocketError.SocketNotSupported or SocketError.AddressFamilyNotSupported)
            {
                // Only the privileged may open a raw socket, and only groups that the system lets may open the echo socket.
            }
        }
        Log.Warning("This process may open no socket for echo requests; pings go unanswered.");
        return null;
    }

    private byte[] Request()
    {
        var message = new byte[HeaderBytes + PayloadBytes];
        message[0] = (byte)(_isVersion6 ? 128 : 8);
        BinaryPrimitives.WriteUInt16BigEndian(message.AsSpan(4), _identifier);
        BinaryPrimitives.WriteUInt16BigEndian(message.AsSpan(6), _sequence);
        for (var i = HeaderBytes; i < message.Length; i++)
        {
            message[i] = (byte)('a' + (i % 23));
        }
        // The system sums version 6 messages itself, and those of the echo socket after it puts in its own identifier.
        if (!_isVersion6)
        {
            BinaryPrimitives.WriteUInt16BigEndian(message.AsSpan(2), Checksum(message));
        }
        return message;
    }

    private async Task TakeAnswerAsync(Socket socket)
    {
        try
        {
            int length;
            do
            {
                length = await socket.ReceiveAsync(_received, SocketFlags.None);
            }
            while (!IsAnswer(_received.AsSpan(0, length)));
            Volatile.Write(ref _answeredAt, Stopwatch.GetTimestamp());
        }
        catch (Exception ended) when (ended is ObjectDisposedException or SocketException)
        {
            // Disposed before an answer came, or the address could not be reached: never done.
        }
    }

    private bool IsAnswer(ReadOnlySpan<byte> message)
    {
        // A raw version 4 socket hands over the IP header too; the echo socket and version 6 begin at the message.
        if (!_isVersion6 && message.Length > 20 && message[0] >> 4 == 4)
        {
            message = message[((message[0] & 0xF) * 4)..];
        }
        var reply = (byte)(_isVersion6 ? 129 : 0);
        // The echo socket replaces the identifier by its own, so the sequence alone tells this request's answer there.
        return message.Length >= HeaderBytes && message[0] == reply && BinaryPrimitives.ReadUInt16BigEndian(message[6..]) == _sequence
            && (_socket!.SocketType == SocketType.Dgram || BinaryPrimitives.ReadUInt16BigEndian(message[4..]) == _identifier);
    }

    private static ushort Checksum(ReadOnlySpan<byte> message)
    {
        uint sum = 0;
        for (var i = 0; i + 1 < message.Length; i += 2)
        {
            sum += BinaryPrimitives.ReadUInt16BigEndian(message[i..]);
        }
        if (message.Length % 2 == 1)
        {
            sum += (uint)message[^1] << 8;
        }
        while (sum >> 16 != 0)
        {
            sum = (sum & 0xFFFF) + (sum >> 16);
        }
        return (ushort)~sum;
    }
}
