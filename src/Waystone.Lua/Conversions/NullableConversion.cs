/*
 * Adds null to the conversion of a value type, which still handles every value that is present.
 */
namespace Waystone.Lua.Conversions;

internal sealed class NullableConversion<T> : Conversion<T?>
    where T : struct
{
    /// <summary>
    /// Nil scores 50 here but 10 for a plain bool, so a bool? overload wins it.
    /// </summary>
    public override int Match(LuaStack stack, int index) => stack.Has(index) ? Conversion<T>.Shared.Match(stack, index) : Fit.Converted;

    public override T? Read(LuaStack stack, int index) => stack.Has(index) ? stack.Get<T>(index) : null;

    public override void Push(LuaStack stack, T? value)
    {
        if (value is { } present)
        {
            stack.Push(present);
        }
        else
        {
            lua_pushnil(stack.Handle);
        }
    }
}
