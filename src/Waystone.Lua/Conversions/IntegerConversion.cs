/*
 * Converts Lua numbers to the integer type T through TryRead, which matching and reading share;
 * matching also demands a real number, while reading takes numeric strings such as "12".
 */
using System.Numerics;

namespace Waystone.Lua.Conversions;

/// <summary>
/// Takes any whole number in the type's range. An unsigned 64-bit integer keeps its bits, as Lua's own functions treat it.
/// </summary>
internal sealed class IntegerConversion<T> : Conversion<T>
    where T : IBinaryInteger<T>
{
    /// <summary>
    /// Orders overloads that all fit: the integer 5 scores 100 for int, 99 for long and 98 for the
    /// others.
    /// </summary>
    private static readonly int Rank = typeof(T) == typeof(int) ? 0 : typeof(T) == typeof(long) ? 1 : 2;

    public override int Match(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Number || !TryRead(stack, index, out _))
        {
            return Fit.None;
        }
        return (lua_isinteger(stack.Handle, index) != 0 ? Fit.Exact : Fit.Converted) - Rank;
    }

    public override T Read(LuaStack stack, int index) => TryRead(stack, index, out var value) ? value : throw Mismatch(stack, index);

    public override void Push(LuaStack stack, T value) => lua_pushinteger(stack.Handle, long.CreateTruncating(value));

    private static unsafe bool TryRead(LuaStack stack, int index, out T value)
    {
        int converted;
        var integer = lua_tointegerx(stack.Handle, index, &converted);
        value = T.CreateTruncating(integer);
        // The value must survive the way back to long: as a byte, 300 becomes 44 and is refused.
        // As a ulong, -1 becomes 2^64 - 1, which returns as -1 and passes.
        return converted != 0 && long.CreateTruncating(value) == integer;
    }

    private static ConversionException Mismatch(LuaStack stack, int index) =>
        stack.Mismatch(index, stack.TypeAt(index) == LuaType.Number ? $"integer in the range of {typeof(T).Name}" : "integer");
}
