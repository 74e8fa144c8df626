using System.Buffers;
using System.Globalization;
using System.Text;

namespace Waystone.Lua.Conversions;

/// <summary>Texts are UTF-8 in the scripts. A number is taken as its text, a whole one without ".0".</summary>
internal sealed class TextConversion : ReferenceConversion<string>
{
    protected override int MatchPresent(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.String ? Fit.Exact : Fit.None;

    // Scripts hand the host the same short texts in every frame (the names of parts, fields and events), and each would be a new
    // string each time. The last texts of each thread are kept by a hash of their bytes and given again while their slot holds them.
    private const int KeptSlots = 256, LongestKept = 40;

    [ThreadStatic]
    private static (byte[] Bytes, string Text)[]? t_kept;

    protected override string ReadPresent(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.String => TextOf(stack.BytesAt(index)),
        LuaType.Number when lua_isinteger(stack.Handle, index) != 0 => stack.Get<long>(index).ToString(CultureInfo.InvariantCulture),
        LuaType.Number => stack.Get<double>(index).ToString("g14", CultureInfo.InvariantCulture),
        _ => throw stack.Mismatch(index, "string"),
    };

    private static string TextOf(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > LongestKept)
        {
            return Encoding.UTF8.GetString(bytes);
        }
        var kept = t_kept ??= new (byte[], string)[KeptSlots];
        var hash = new HashCode();
        hash.AddBytes(bytes);
        ref var slot = ref kept[hash.ToHashCode() & (KeptSlots - 1)];
        if (slot.Bytes is null || !bytes.SequenceEqual(slot.Bytes))
        {
            slot = (bytes.ToArray(), Encoding.UTF8.GetString(bytes));
        }
        return slot.Text;
    }

    protected override void PushPresent(LuaStack stack, string value)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(value.Length));
        stack.PushBytes(buffer.AsSpan(0, Encoding.UTF8.GetBytes(value, buffer)));
        ArrayPool<byte>.Shared.Return(buffer);
    }
}
