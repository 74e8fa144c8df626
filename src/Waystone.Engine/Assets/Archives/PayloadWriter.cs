using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;

namespace Waystone.Engine.Assets.Archives;

/// <summary>
/// Lays values out as they lie in memory, which is little-endian on every platform of ours. Arrays and texts follow their length.
/// </summary>
public sealed class PayloadWriter
{
    private readonly ArrayBufferWriter<byte> _bytes = new();

    public void Write<T>(T value)
        where T : unmanaged => WriteBytes(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    public void WriteArray<T>(ReadOnlySpan<T> items)
        where T : unmanaged
    {
        Write(items.Length);
        WriteBytes(MemoryMarshal.AsBytes(items));
    }

    public void WriteText(string text) => WriteArray<byte>(Encoding.UTF8.GetBytes(text));

    /// <summary>Appends bytes without their length.</summary>
    public void WriteBytes(ReadOnlySpan<byte> bytes) => _bytes.Write(bytes);

    public byte[] ToArray() => _bytes.WrittenSpan.ToArray();
}
