using System.Buffers.Binary;

namespace Waystone.Client.Net.CNet;

/// <summary>What precedes each body that the client sends: packet index, message id and a 16-bit body length, little-endian.</summary>
internal static class ClientPacketHeader
{
    public const int Size = 10;
    public const int LongestBody = ushort.MaxValue;

    /// <summary>The empty packet that tells a server that the client lives. A server in lockstep answers it with one.</summary>
    public const int HeartbeatMessageId = 10099;

    public static byte[] Frame(uint packetIndex, int messageId, ReadOnlySpan<byte> body)
    {
        var frame = new byte[Size + body.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(frame, packetIndex);
        BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(4), messageId);
        BinaryPrimitives.WriteUInt16LittleEndian(frame.AsSpan(8), (ushort)body.Length);
        body.CopyTo(frame.AsSpan(Size));
        return frame;
    }
}
