using System.Buffers;
using System.Globalization;
using System.Text;

namespace Waystone.Lua.Conversions;

/// <summary>Texts are UTF-8 in the scripts. A number is taken as its text, a whole one without ".0".</summary>
internal sealed class TextConversion : ReferenceConversion<string>
{
    protected override int MatchPresent(LuaStack stack, int index) => stack.TypeAt(index) == LuaType.String ? Fit.Exact : Fit.None;

    protected override string ReadPresent(LuaStack stack, int index) => stack.TypeAt(index) switch
    {
        LuaType.String => Encoding.UTF8.GetString(stack.BytesAt(index)),
        LuaType.Number when lua_isinteger(stack.Handle, index) != 0 => stack.Get<long>(index).ToString(CultureInfo.InvariantCulture),
        LuaType.Number => stack.Get<double>(index).ToString("g14", CultureInfo.InvariantCulture),
        _ => throw stack.Mismatch(index, "string"),
    };

    protected override void PushPresent(LuaStack stack, string value)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(value.Length));
        stack.PushBytes(buffer.AsSpan(0, Encoding.UTF8.GetBytes(value, buffer)));
        ArrayPool<byte>.Shared.Return(buffer);
    }
}
