using System.Buffers.Binary;
using System.Text;

namespace Waystone.Sample.Server.Net;

/// <summary>A packet from a client, read field by field. Reading past its end throws <see cref="InvalidDataException"/>.</summary>
internal sealed class Request(MessageId id, byte[] body)
{
    private int _read;

    public MessageId Id => id;

    public uint ReadUid() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

    public Vector2 ReadPosition() => new Vector2(ReadInt(), ReadInt()) / Message.StepsInUnit;

    /// <summary>Cuts off what is beyond so many characters.</summary>
    public string ReadText(int longest = 24)
    {
        int length = Take(1)[0];
        if (length == Message.LongText)
        {
            length = BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        }
        return string.Concat(Encoding.UTF8.GetString(Take(length)).EnumerateRunes().Take(longest));
    }

    private int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > body.Length - _read)
        {
            throw new InvalidDataException($"The message {id} is cut short.");
        }
        _read += count;
        return body.AsSpan(_read - count, count);
    }
}
