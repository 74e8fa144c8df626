namespace Waystone.Testing;

/// <summary>The game protocol as a server speaks it, written apart from the client's own framing.</summary>
public static class GamePackets
{
    /// <param name="declaredSize">The body's size as the header tells it, when that is to be a lie.</param>
    public static byte[] Frame(int serial, int messageId, ReadOnlySpan<byte> body, uint? declaredSize = null) =>
    [
        .. BitConverter.GetBytes(serial),
        .. BitConverter.GetBytes(messageId),
        .. BitConverter.GetBytes(declaredSize ?? (uint)body.Length),
        .. body,
    ];

    /// <summary>Frames with the message id 7, whose serial numbers and 32-bit bodies count up from 1.</summary>
    public static byte[] Counting(int count) =>
        [.. Enumerable.Range(1, count).SelectMany(number => Frame(number, 7, BitConverter.GetBytes(number)))];

    /// <summary>The client's next frame, with its header.</summary>
    public static byte[] ReceiveFrame(this LoopbackPeer peer)
    {
        var header = peer.Receive(10);
        return [.. header, .. peer.Receive(BitConverter.ToUInt16(header, 8))];
    }
}
