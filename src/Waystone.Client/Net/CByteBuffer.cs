using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Waystone.Client.Net;

/// <summary>
/// A growing run of bytes with one position for reading and writing, in the forms of the game protocol: integers little-endian,
/// floating-point values big-endian. Reading a number past the end raises <see cref="EndOfStreamException"/>. Not thread-safe.
/// </summary>
[ScriptVisible]
public class CByteBuffer
{
    /// <summary>As a length's first byte, it announces a wider form.</summary>
    private const byte Escape = 0xFF;

    private const int SmallestCapacity = 64;

    // Or one large packet after another would leave every buffer of the pool large.
    private const int LargestKeptCapacity = 128 * 1024;

    private byte[]? _bytes = [];
    private int _length;
    private int _position;

    /// <summary>The whole content, valid until the next write.</summary>
    internal ReadOnlySpan<byte> Content => Bytes.AsSpan(0, _length);

    internal bool IsClosed => _bytes is null;

    private byte[] Bytes => _bytes ?? throw new ObjectDisposedException(nameof(CByteBuffer), "The buffer is closed.");

    public void Clear()
    {
        _bytes = Bytes.Length > LargestKeptCapacity ? [] : _bytes;
        _length = _position = 0;
    }

    /// <summary>Goes back to the first byte and keeps the content.</summary>
    public void Reset()
    {
        _ = Bytes;
        _position = 0;
    }

    /// <summary>Drops the content. Every further use fails.</summary>
    public void Close()
    {
        _ = Bytes;
        _bytes = null;
    }

    /// <summary>The position, which is the size only right after writing into an empty buffer.</summary>
    public int GetSize() => Content[.._position].Length;

    /// <summary>A copy of the whole content, wherever the position is.</summary>
    public byte[] ToBytes() => Content.ToArray();

    /// <summary>Reads up to <paramref name="pSize"/> bytes from this buffer's start and writes them to the other at its position.</summary>
    public void CopyBytes(CByteBuffer pBuffer, int pSize)
    {
        Reset();
        pBuffer.Write(TakeAtMost(pSize));
    }

    /// <summary>Logs the content in the form "01,AB,".</summary>
    public void BufferToString() => DB.Log(string.Concat(ToBytes().Select(value => $"{value:X2},")));

    /// <summary>Writes the low 8 bits.</summary>
    public void WriteByte(uint v) => Reserve(1)[0] = (byte)v;

    /// <summary>Writes the low 8 bits.</summary>
    public void WriteSByte(int v) => Reserve(1)[0] = (byte)v;

    public void WriteShort(short v) => BinaryPrimitives.WriteInt16LittleEndian(Reserve(sizeof(short)), v);

    public void WriteUShort(ushort v) => BinaryPrimitives.WriteUInt16LittleEndian(Reserve(sizeof(ushort)), v);

    public void WriteInt(int v) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(sizeof(int)), v);

    public void WriteUInt(uint v) => BinaryPrimitives.WriteUInt32LittleEndian(Reserve(sizeof(uint)), v);

    /// <summary>Writes the 64-bit integer that a decimal text names; null counts as 0.</summary>
    public void WriteLong(string? v) => WriteLong2(Convert.ToInt64(v, CultureInfo.InvariantCulture));

    public void WriteLong2(long v) => BinaryPrimitives.WriteInt64LittleEndian(Reserve(sizeof(long)), v);

    /// <inheritdoc cref="WriteLong"/>
    public void WriteULong(string? v) => WriteULong2(Convert.ToUInt64(v, CultureInfo.InvariantCulture));

    public void WriteULong2(ulong v) => BinaryPrimitives.WriteUInt64LittleEndian(Reserve(sizeof(ulong)), v);

    public void WriteFloat(float v) => BinaryPrimitives.WriteSingleBigEndian(Reserve(sizeof(float)), v);

    public void WriteDouble(double v) => BinaryPrimitives.WriteDoubleBigEndian(Reserve(sizeof(double)), v);

    /// <summary>Writes UTF-8 behind its length: one byte up to 254, else FF and 16 bits. Above 65535 bytes it fails, unwritten.</summary>
    public void WriteString(string v)
    {
        var length = Encoding.UTF8.GetByteCount(v);
        if (length > ushort.MaxValue)
        {
            throw new ArgumentException($"A string holds at most {ushort.MaxValue} bytes, not {length}.");
        }
        WriteShortLength(length);
        Encoding.UTF8.GetBytes(v, Reserve(length));
    }

    public void WriteBytes(byte[] v) => Write(v ?? throw new ArgumentNullException(nameof(v)));

    /// <summary>Writes a size of 0 or more in 1, 3 or 7 bytes, and returns how many it took.</summary>
    public int WriteSize(int pSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pSize);
        var start = _position;
        WriteShortLength(Math.Min(pSize, ushort.MaxValue));
        if (pSize >= ushort.MaxValue)
        {
            WriteInt(pSize);
        }
        return _position - start;
    }

    public uint ReadByte() => Take(1)[0];

    public int ReadSByte() => (sbyte)Take(1)[0];

    public short ReadShort() => BinaryPrimitives.ReadInt16LittleEndian(Take(sizeof(short)));

    public ushort ReadUShort() => BinaryPrimitives.ReadUInt16LittleEndian(Take(sizeof(ushort)));

    public int ReadInt() => BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int)));

    public uint ReadUInt() => BinaryPrimitives.ReadUInt32LittleEndian(Take(sizeof(uint)));

    /// <summary>A 64-bit integer as decimal text.</summary>
    public string ReadLong() => ReadLong2().ToString(CultureInfo.InvariantCulture);

    public long ReadLong2() => BinaryPrimitives.ReadInt64LittleEndian(Take(sizeof(long)));

    /// <inheritdoc cref="ReadLong"/>
    public string ReadULong() => ReadULong2().ToString(CultureInfo.InvariantCulture);

    public ulong ReadULong2() => BinaryPrimitives.ReadUInt64LittleEndian(Take(sizeof(ulong)));

    public float ReadFloat() => BinaryPrimitives.ReadSingleBigEndian(Take(sizeof(float)));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleBigEndian(Take(sizeof(double)));

    /// <summary>The text is shorter than its length says when the content ends early.</summary>
    public string ReadString() => Encoding.UTF8.GetString(TakeAtMost(ReadShortLength()));

    /// <summary>Up to <paramref name="pSize"/> bytes: fewer when the content ends early.</summary>
    public byte[] ReadBytes(int pSize) => TakeAtMost(pSize).ToArray();

    public uint ReadSize() => ReadShortLength() is var size and < ushort.MaxValue ? (uint)size : ReadUInt();

    internal void Write(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

    private void WriteShortLength(int length)
    {
        WriteByte((uint)Math.Min(length, Escape));
        if (length >= Escape)
        {
            WriteUShort((ushort)length);
        }
    }

    private int ReadShortLength() => ReadByte() is var length and < Escape ? (int)length : ReadUShort();

    private Span<byte> Reserve(int count)
    {
        var end = checked(_position + count);
        if (end > Bytes.Length)
        {
            Array.Resize(ref _bytes, Math.Max(end, Math.Max(SmallestCapacity, 2 * Bytes.Length)));
        }
        var room = _bytes.AsSpan(_position, count);
        _position = end;
        _length = Math.Max(_length, end);
        return room;
    }

    private ReadOnlySpan<byte> Take(int count) => count <= Content.Length - _position
        ? TakeAtMost(count)
        : throw new EndOfStreamException($"Cannot read {count} bytes at position {_position}: the buffer ends at {_length}.");

    private ReadOnlySpan<byte> TakeAtMost(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var taken = Content.Slice(_position, Math.Min(count, _length - _position));
        _position += taken.Length;
        return taken;
    }
}
