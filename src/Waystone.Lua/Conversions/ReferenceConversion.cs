/*
 * Settles nil and null in sealed methods, so that derived conversions deal only with values that
 * are present and cannot treat absence differently.
 */
namespace Waystone.Lua.Conversions;

/// <summary>The base of the conversions for which nil and null are each other.</summary>
internal abstract class ReferenceConversion<T> : Conversion<T?>
    where T : class
{
    public sealed override int Match(LuaStack stack, int index) => stack.Has(index) ? MatchPresent(stack, index) : Fit.Converted;

    public sealed override T? Read(LuaStack stack, int index) => stack.Has(index) ? ReadPresent(stack, index) : null;

    public sealed override void Push(LuaStack stack, T? value)
    {
        if (value == null)
        {
            lua_pushnil(stack.Handle);
        }
        else
        {
            PushPresent(stack, value);
        }
    }

    /// <summary>
    /// Reports a wrong kind as Fit.None.
    /// </summary>
    protected abstract int MatchPresent(LuaStack stack, int index);

    /// <summary>
    /// Read calls this without matching first, so an implementation has to check the kind itself
    /// and throw on a mismatch.
    /// </summary>
    protected abstract T ReadPresent(LuaStack stack, int index);

    protected abstract void PushPresent(LuaStack stack, T value);
}
