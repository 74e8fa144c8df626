using System.Buffers.Binary;

namespace Waystone.Client.Net.CNet;

/// <summary>What precedes each body that a server sends: three 32-bit values, little-endian.</summary>
internal readonly record struct ServerPacketHeader(uint SerialNumber, uint MessageId, uint BodySize)
{
    public const int Size = 12;

    /// <summary>The most bytes that one array holds (<see cref="Array.MaxLength"/>), and so the longest frame that can be received whole.</summary>
    public const int LongestFrame = 0x7FFFFFC7;

    /// <summary>The largest body of a frame that can be received whole.</summary>
    public const int LongestBody = LongestFrame - Size;

    public long FrameSize => Size + (long)BodySize;

    /// <summary>
    /// Why a game's limit on declared bodies cannot be used, or null when it can: a larger one overflows the size of a frame, and one
    /// below 1 refuses every packet that has a body.
    /// </summary>
    public static string? LimitProblem(int longestBody) =>
        longestBody is >= 1 and <= LongestBody ? null : $"settings.longestPacketBody must be from 1 to {LongestBody}.";

    public static ServerPacketHeader Read(ReadOnlySpan<byte> bytes) => new(
        BinaryPrimitives.ReadUInt32LittleEndian(bytes),
        BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]),
        BinaryPrimitives.ReadUInt32LittleEndian(bytes[8..]));
}
