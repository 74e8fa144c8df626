using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Waystone.Engine.Assets.Archives;

/// <summary>
/// Reads what a <see cref="PayloadWriter"/> wrote. A count is believed only as far as the bytes go, so damage raises
/// <see cref="InvalidDataException"/> and never a large allocation.
/// </summary>
public ref struct PayloadReader(ReadOnlySpan<byte> bytes)
{
    private ReadOnlySpan<byte> _rest = bytes;

    public T Read<T>()
        where T : unmanaged => MemoryMarshal.Read<T>(Take(Unsafe.SizeOf<T>()));

    /// <summary>The number of items that follow, each of at least <paramref name="itemSize"/> bytes.</summary>
    public int ReadCount(int itemSize = 1) =>
        Read<int>() is >= 0 and var count && count <= _rest.Length / itemSize ? count : throw CutShort();

    /// <summary>An array's items where they lie, for a caller that copies them anyway.</summary>
    public ReadOnlySpan<T> ReadSpan<T>()
        where T : unmanaged => MemoryMarshal.Cast<byte, T>(Take(ReadCount(Unsafe.SizeOf<T>()) * Unsafe.SizeOf<T>()));

    public T[] ReadArray<T>()
        where T : unmanaged => ReadSpan<T>().ToArray();

    public string ReadText() => Encoding.UTF8.GetString(Take(ReadCount()));

    /// <summary>All that has not been read yet.</summary>
    public ReadOnlySpan<byte> ReadRest() => Take(_rest.Length);

    private static InvalidDataException CutShort() => new("it ends before its content does");

    private ReadOnlySpan<byte> Take(int length)
    {
        var taken = length <= _rest.Length ? _rest[..length] : throw CutShort();
        _rest = _rest[length..];
        return taken;
    }
}
