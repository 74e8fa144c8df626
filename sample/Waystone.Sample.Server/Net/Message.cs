/*
 * Gathers a packet's fields in the order of the Add calls, which return the message so that they
 * chain. Nothing marks a field's type, so the reader must expect the same order. Frame then puts
 * the header before the body.
 */
using System.Buffers.Binary;
using System.Text;

namespace Waystone.Sample.Server.Net;

/// <summary>A packet for clients, with its fields in the forms that a CByteBuffer reads.</summary>
internal sealed class Message(MessageId id)
{
    /// <summary>
    /// Request divides by the same number when it reads a position.
    /// </summary>
    public const float StepsInUnit = 100;

    /// <summary>In place of a text's length: that follows in 16 bits.</summary>
    public const byte LongText = 0xFF;

    /// <summary>
    /// Two more than a request's header, as the length here takes 32 bits.
    /// </summary>
    private const int HeaderSize = 12;

    private readonly List<byte> _body = [];

    public Message Add(bool flag) => Append([flag ? (byte)1 : (byte)0]);

    public Message Add(uint uid) => Add((int)uid);

    public Message Add(int number) => Append([(byte)number, (byte)(number >> 8), (byte)(number >> 16), (byte)(number >> 24)]);

    /// <summary>Unlike integers, these are big-endian.</summary>
    public Message Add(float number) => Add(BinaryPrimitives.ReverseEndianness(BitConverter.SingleToInt32Bits(number)));

    /// <summary>
    /// The cast drops what is finer than a step: 1.239 is sent as 123.
    /// </summary>
    public Message Add(Vector2 position) => Add((int)(position.X * StepsInUnit)).Add((int)(position.Y * StepsInUnit));

    /// <summary>
    /// The length counts UTF-8 bytes, not characters. 254 fits in one byte; 300 is sent as FF 2C
    /// 01.
    /// </summary>
    public Message Add(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var length = bytes.Length;
        return Append(length < LongText ? [(byte)length] : [LongText, (byte)length, (byte)(length >> 8)]).Append(bytes);
    }

    /// <summary>
    /// Copies the body into a new array, so one message can be framed for several connections, each
    /// with its own number.
    /// </summary>
    public byte[] Frame(uint serialNumber)
    {
        var frame = new byte[HeaderSize + _body.Count];
        BinaryPrimitives.WriteUInt32LittleEndian(frame, serialNumber);
        BinaryPrimitives.WriteUInt32LittleEndian(frame.AsSpan(4), (uint)id);
        BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(8), _body.Count);
        _body.CopyTo(frame, HeaderSize);
        return frame;
    }

    private Message Append(ReadOnlySpan<byte> bytes)
    {
        _body.AddRange(bytes);
        return this;
    }
}
