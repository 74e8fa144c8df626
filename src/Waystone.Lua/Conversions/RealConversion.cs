using System.Numerics;

namespace Waystone.Lua.Conversions;

/// <summary>A whole number reaches the scripts as an integer, so that it prints and concatenates without ".0".</summary>
internal sealed class RealConversion<T> : Conversion<T>
    where T : INumber<T>
{
    // Beyond its exact integers a type's whole numbers are only magnitudes, whose products would wrap around as integers.
    private static readonly double ExactLimit = typeof(T) == typeof(float) ? 1L << 24 : 1L << 53;
    private static readonly int Rank = typeof(T) == typeof(double) ? 0 : 1;

    public override int Match(LuaStack stack, int index) =>
        stack.TypeAt(index) != LuaType.Number ? Fit.None : Fit.Exact - Rank - (lua_isinteger(stack.Handle, index) != 0 ? 5 : 0);

    public override unsafe T Read(LuaStack stack, int index)
    {
        int converted;
        var number = lua_tonumberx(stack.Handle, index, &converted);
        return converted != 0 ? T.CreateSaturating(number) : throw stack.Mismatch(index, "number");
    }

    public override void Push(LuaStack stack, T value)
    {
        var number = double.CreateTruncating(value);
        if (Math.Abs(number) <= ExactLimit && double.IsInteger(number))
        {
            lua_pushinteger(stack.Handle, (long)number);
        }
        else
        {
            lua_pushnumber(stack.Handle, number);
        }
    }
}
