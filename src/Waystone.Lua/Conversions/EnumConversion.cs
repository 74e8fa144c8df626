/*
 * Carries an enum as its underlying integer by its bits, so a number without a named member is
 * accepted too.
 */
using System.Runtime.CompilerServices;

namespace Waystone.Lua.Conversions;

internal sealed class EnumConversion<T, TInteger> : Conversion<T>
    where T : struct, Enum
    where TInteger : struct
{
    /// <summary>
    /// An int enum scores 100 - 3 = 97, behind a plain integer parameter; Max keeps a failed match
    /// at 0.
    /// </summary>
    public override int Match(LuaStack stack, int index) => Math.Max(Fit.None, Conversion<TInteger>.Shared.Match(stack, index) - 3);

    public override T Read(LuaStack stack, int index) => Unsafe.BitCast<TInteger, T>(stack.Get<TInteger>(index));

    public override void Push(LuaStack stack, T value) => stack.Push(Unsafe.BitCast<T, TInteger>(value));
}
